using System.Numerics;
using SweepTown.Engine.Rendering;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// Which uploaded mesh draws a shape. Capsules get one mesh per height-to-width ratio (in steps of
/// <see cref="CapsuleRatioStep"/>), so their ends stay round however they are stretched.
/// </summary>
internal static class MeshSlots
{
    public const int Box = 0;
    public const int Sphere = 1;
    public const int Cylinder = 2;
    public const int Cone = 3;
    public const int Plane = 4;
    public const int FirstCapsule = 5;
    public const float CapsuleRatioStep = 0.25f;
    public const float MaxCapsuleRatio = 8f;
    public const int Count = FirstCapsule + (int)((MaxCapsuleRatio - 1f) / CapsuleRatioStep) + 1;

    /// <param name="model">The shape's row-vector model matrix (unit cube to world).</param>
    public static int For(Shape shape, in Matrix4x4 model) => shape switch
    {
        Shape.Box => Box,
        Shape.Sphere => Sphere,
        Shape.Cylinder => Cylinder,
        Shape.Cone => Cone,
        Shape.Plane => Plane,
        Shape.Capsule => CapsuleSlot(model),
        _ => Box,
    };

    public static float CapsuleRatio(int slot) => 1f + (slot - FirstCapsule) * CapsuleRatioStep;

    private static int CapsuleSlot(in Matrix4x4 model)
    {
        var width = 0.5f * (new Vector3(model.M11, model.M12, model.M13).Length() + new Vector3(model.M31, model.M32, model.M33).Length());
        var height = new Vector3(model.M21, model.M22, model.M23).Length();
        var ratio = width > 1e-6f ? Math.Clamp(height / width, 1f, MaxCapsuleRatio) : 1f;
        return FirstCapsule + (int)MathF.Round((ratio - 1f) / CapsuleRatioStep);
    }
}
