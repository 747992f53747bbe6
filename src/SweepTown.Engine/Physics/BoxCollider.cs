using System.Numerics;
using Jitter2.Collision.Shapes;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Collider.Center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    [Copied]
    private Vector3 _size = Vector3.One;

    [Copied]
    private bool _takesSpareShape;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            SettingChanged();
        }
    }

    /// <summary>
    /// Whether this collider, registering for the first time under no rigid body, may take the native shape a
    /// destroyed box collider left behind instead of making one. For colliders that come and go by the hundred (a
    /// shredded piece's look, shown once in its flight); a taken shape keeps its older id, and Jitter solves an
    /// island's contacts in the order of their shapes' ids, so it is meant for colliders that seldom touch anything.
    /// </summary>
    public bool TakesSpareShape
    {
        get => _takesSpareShape;
        set => _takesSpareShape = value;
    }

    internal override Vector4 SizeKey => new(Size, 0f);

    internal override RigidBodyShape CreateNativeShape() => new BoxShape(1f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale)
    {
        var box = (BoxShape)shape;
        var size = Size * scale;
        box.Size = new Vector3(Positive(size.X), Positive(size.Y), Positive(size.Z));
    }
}
