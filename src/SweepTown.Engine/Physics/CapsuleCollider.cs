using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SweepTown.Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis: <see cref="Height"/> is the full length including both caps.
/// The radius scales with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    internal override Vector4 SizeKey => new(Radius, Height, 0f, 0f);

    internal override RigidBodyShape CreateNativeShape() => new CapsuleShape(1f, 1f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale) => CapsuleSize.Apply((CapsuleShape)shape, Radius, Height, scale);
}
