using System.Numerics;
using Jitter2.Collision.Shapes;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the largest axis of the node's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Copied]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SettingChanged();
        }
    }

    internal override Vector4 SizeKey => new(Radius, 0f, 0f, 0f);

    internal override RigidBodyShape CreateNativeShape() => new SphereShape(1f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale) =>
        ((SphereShape)shape).Radius = Positive(Radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)));
}
