/*
 * Turns a capsule's radius and full height into one scaled radius and half-length, shared by
 * native shapes and the character mover's sweeps.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SweepTown.Engine.Physics;

/// <summary>Scaled dimensions of an upright capsule given by radius and full height.</summary>
internal static class CapsuleSize
{
    public static (float Radius, float HalfLength) Scaled(float radius, float height, Vector3 scale)
    {
        var r = MathF.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-4f);
        var h = MathF.Abs(height * scale.Y);
        // Taking off the cap leaves half the straight part: radius 0.5, height 2 gives 0.5; height
        // under twice the radius gives 0, a sphere.
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    public static void Apply(CapsuleShape shape, float radius, float height, Vector3 scale)
    {
        var (r, halfLength) = Scaled(radius, height, scale);
        shape.Radius = r;
        shape.Length = halfLength * 2f;
    }
}
