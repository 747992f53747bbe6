using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SweepTown.Engine.Physics;

/// <summary>
/// An upright capsule (along the node's y axis) that moves only when told to: <see cref="Move"/> slides it along
/// the solid colliders on the layers its own layer collides with and never leaves it inside one. It counts as a
/// body: colliders below it without a body of their own move with it, and it sets off triggers. It blocks
/// dynamic bodies that fall on it but does not shove them aside.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height including both caps.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The gap kept between the capsule and what it stops against.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Steepest slope, in degrees, that counts as ground and that a move can climb.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Whether the capsule stood on ground (within twice the skin width) after the last move.</summary>
    public bool IsGrounded { get; internal set; }

    internal override bool ActsAsTrigger => false;

    internal override Vector4 SizeKey => new(Radius, Height, 0f, 0f);

    /// <summary>Moves by <paramref name="displacement"/> (world space) as far as the colliders allow, sliding along them.</summary>
    public void Move(Vector3 displacement) => World.Physics.MoveCharacter(this, displacement);

    internal override RigidBodyShape CreateNativeShape() => new CapsuleShape(1f, 1f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale) => CapsuleSize.Apply((CapsuleShape)shape, Radius, Height, scale);

    protected internal override void OnActivated()
    {
        World.Physics.RegisterBody(this);
        base.OnActivated();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        World.Physics.UnregisterBody(this);
    }

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        World.Physics.UnregisterBody(this);
    }
}
