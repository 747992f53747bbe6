using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (x right, y up, z forward); OpenGL is right-handed. Flipping z maps one onto the
/// other, so what the engine calls right is drawn on the right. Model matrices are conjugated by that flip
/// (flip, transform, flip), which keeps triangle winding; the primitive meshes are symmetric in z, so the
/// first flip does not change their shape.
/// </summary>
internal static class GlSpace
{
    public static Vector3 ToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// The GL-space model matrix of an engine world matrix (row-vector form) in the element order Raylib reads,
    /// with the colour packed into the bottom row, which an affine transform leaves free (the shaders take it
    /// out and put back 0, 0, 0, 1).
    /// </summary>
    public static Matrix4x4 ToInstance(in Matrix4x4 world, Rgba color)
    {
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M43 = -m.M43;
        m = Matrix4x4.Transpose(m);
        m.M41 = color.R / 255f;
        m.M42 = color.G / 255f;
        m.M43 = color.B / 255f;
        m.M44 = color.A / 255f;
        return m;
    }

    /// <summary>Centre and radius of a sphere holding the unit cube under <paramref name="world"/>.</summary>
    public static (Vector3 Centre, float Radius) Bounds(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var radius = 0.5f * MathF.Sqrt(x.LengthSquared() + y.LengthSquared() + z.LengthSquared());
        return (world.Translation, radius);
    }
}
