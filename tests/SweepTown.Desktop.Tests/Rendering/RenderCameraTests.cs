/*
 * Checks RenderCamera's two answers: where a world point lands on the screen, and whether a sphere
 * can be seen. The camera sits at the origin looking along +z with a 60 degree vertical view, so
 * expected values follow from simple trigonometry.
 */
using System.Numerics;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Tests.Rendering;

public class RenderCameraTests
{
    private static readonly RenderCamera Camera = new(Vector3.Zero, Quaternion.Identity, 60f);

    [Fact]
    public void A_point_ahead_and_to_the_right_lands_right_of_centre_and_its_height_goes_up_the_screen()
    {
        var right = Camera.Project(new Vector3(1, 0, 5), 540, 960)!.Value;
        var up = Camera.Project(new Vector3(0, 1, 5), 540, 960)!.Value;

        // The centre of the 540 by 960 screen is (270, 480), and screen y grows downwards.
        Assert.True(right.Screen.X > 270);
        Assert.Equal(480, right.Screen.Y, 3);
        Assert.True(up.Screen.Y < 480);

        // One unit at depth 5 with a 60 degree view spans 960 / (2 tan 30 * 5) pixels.
        Assert.Equal(960 / (2 * MathF.Tan(MathF.PI / 6) * 5), right.PixelsPerUnit, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_place_on_the_screen()
    {
        Assert.Null(Camera.Project(new Vector3(0, 0, -2), 540, 960));
    }

    /// <summary>
    /// The spheres have radius 0.5. At x = 3.5 and depth 10 the centre is outside the half width of
    /// 3.25, but the sphere still reaches in. At z = -0.3 it reaches just past the camera, yet not
    /// as far as the near plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(0f, 0f, -0.3f, false)]
    [InlineData(0f, 0f, 600f, false)]
    [InlineData(20f, 0f, 10f, false)]
    [InlineData(-20f, 0f, 10f, false)]
    [InlineData(0f, 20f, 10f, false)]
    [InlineData(0f, -20f, 10f, false)]
    [InlineData(3.5f, 0f, 10f, true)]
    public void Frustum_keeps_what_the_view_can_see(float x, float y, float z, bool seen)
    {
        // Aspect 0.5625 (portrait): at depth 10 the view is 11.5 tall and 6.5 wide.
        var frustum = Camera.Frustum(540f / 960f);
        Assert.Equal(seen, frustum.Intersects(new Vector3(x, y, z), 0.5f));
    }

    [Fact]
    public void Frustum_keeps_a_sphere_that_only_pokes_into_the_view()
    {
        var frustum = Camera.Frustum(540f / 960f);
        Assert.False(frustum.Intersects(new Vector3(5, 0, 10), 1f));
        // The centre lies about 1.67 from the side plane, so a radius of 1 misses the view and 3
        // crosses into it.
        Assert.True(frustum.Intersects(new Vector3(5, 0, 10), 3f));
    }
}
