/*
 * Checks the step from the engine's space to OpenGL's, where z is mirrored. GlSpace converts
 * points, packs a world matrix and a colour into one instance matrix, and bounds a transformed
 * unit cube. The tests redo the same maths with System.Numerics and compare, so no graphics
 * context is needed.
 */
using System.Numerics;
using SweepTown.Desktop.Rendering;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Tests.Rendering;

public class GlSpaceTests
{
    /// <summary>
    /// Uneven scale, a turn about three axes and an offset, so a swapped order or a lost transpose
    /// changes the result.
    /// </summary>
    private static readonly Matrix4x4 World =
        Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(20, 35, -10)) * Matrix4x4.CreateTranslation(4, 1, -6);

    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-0.5f, 0.25f, 0.5f)]
    public void Instance_matrix_puts_a_mesh_point_where_the_engine_puts_its_mirror_image(float x, float y, float z)
    {
        var instance = Affine(GlSpace.ToInstance(World, Rgba.White));

        // Raylib multiplies column vectors; System.Numerics rows: apply the transpose.
        var drawn = Vector3.Transform(new Vector3(x, y, z), Matrix4x4.Transpose(instance));

        // The mesh's z-flip cancels against the world's for the symmetric primitive meshes.
        Assert.True(Rotations.Approximately(GlSpace.ToGl(Vector3.Transform(new Vector3(x, y, -z), World)), drawn));
    }

    [Fact]
    public void Instance_matrix_keeps_triangle_winding()
    {
        var m = Affine(GlSpace.ToInstance(World, Rgba.White));
        // A single mirroring would make the determinant negative and turn triangles inside out;
        // two cancel.
        Assert.True(m.GetDeterminant() > 0);
    }

    [Fact]
    public void Colour_rides_in_the_bottom_row()
    {
        var m = GlSpace.ToInstance(World, new Rgba(255, 0, 51, 102));
        // The channels are divided by 255: 51 gives 0.2 and 102 gives 0.4.
        Assert.Equal((1f, 0f, 0.2f, 0.4f), (m.M41, m.M42, m.M43, m.M44));
    }

    [Fact]
    public void Engine_right_is_drawn_right_of_the_view_in_opengl()
    {
        var eye = new Vector3(0, 10, -10);
        var pose = RenderCamera.Looking(eye, new Vector3(0, 0, 5), 50f);

        // Raylib's BeginMode3D builds a right-handed look-at view from the converted camera.
        var view = Matrix4x4.CreateLookAt(GlSpace.ToGl(eye), GlSpace.ToGl(eye + pose.Forward), GlSpace.ToGl(pose.Up));
        var right = Vector3.Transform(GlSpace.ToGl(new Vector3(3, 0, 5)), view);
        var left = Vector3.Transform(GlSpace.ToGl(new Vector3(-3, 0, 5)), view);

        Assert.True(right.X > 0 && left.X < 0, $"engine +x landed at view x {right.X}");
        Assert.True(right.Z < 0, "the point is in front of the camera (OpenGL looks along -z)");
    }

    [Fact]
    public void Bounds_hold_every_corner_of_the_unit_cube()
    {
        var (centre, radius) = GlSpace.Bounds(World);
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick the corner's sides: i = 5 is binary 101 and gives (0.5,
            // -0.5, 0.5).
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            Assert.True(Vector3.Distance(Vector3.Transform(corner, World), centre) <= radius + 1e-4f);
        }

        // Half the diagonal of the scaled box, about 1.82, is the upper limit; a looser sphere
        // would hold the corners too but cull less.
        Assert.True(radius < 0.5f * MathF.Sqrt(4 + 0.25f + 9) + 1e-4f);
    }

    /// <summary>
    /// Puts back the plain bottom row 0, 0, 0, 1, which the colour occupies, so the matrix can
    /// transform points. Matrix4x4 is a struct, so the caller's copy stays as it was.
    /// </summary>
    private static Matrix4x4 Affine(Matrix4x4 instance)
    {
        instance.M41 = instance.M42 = instance.M43 = 0;
        instance.M44 = 1;
        return instance;
    }
}
