using System.Numerics;
using Jitter2.Collision.Shapes;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Collider.Center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    [Copied]
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            SettingChanged();
        }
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
