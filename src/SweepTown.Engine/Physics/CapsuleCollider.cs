using System.Numerics;
using Jitter2.Collision.Shapes;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis: <see cref="Height"/> is the full length including both caps.
/// The radius scales with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Copied]
    private float _radius = 0.5f;

    [Copied]
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SettingChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            SettingChanged();
        }
    }

    internal override Vector4 SizeKey => new(Radius, Height, 0f, 0f);

    internal override RigidBodyShape CreateNativeShape() => new CapsuleShape(1f, 1f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale) => CapsuleSize.Apply((CapsuleShape)shape, Radius, Height, scale);
}
