/*
 * Pins down how a partly filled image is cut, either as a rectangle with matching texture
 * coordinates or as a fan of points along its outline. The tests share one 40 by 20 rectangle at
 * (100, 200) with y growing downwards, so the expected corners can be worked out by hand.
 */
using System.Numerics;
using SweepTown.Desktop.Ui;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Tests.Ui;

public class FillGeometryTests
{
    private static readonly ScreenRect Rect = new(100, 200, 40, 20);

    /// <summary>
    /// With a quarter filled, a horizontal fill from the end starts at 100 + 40 * 0.75 = 130 and
    /// shows u from 0.75 to 1. A vertical fill grows from the bottom, so it starts at 200 + 20 *
    /// 0.75 = 215, and fromEnd moves it to the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, false, 100f, 200f, 40f, 20f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, false, 100f, 200f, 10f, 20f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, true, 130f, 200f, 10f, 20f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, false, 100f, 215f, 40f, 5f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, true, 100f, 200f, 40f, 5f, 0f, 0f, 1f, 0.25f)]
    public void Straight_fills_show_the_filled_part_of_rectangle_and_texture(
        FillMethod method, bool fromEnd, float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var (rect, uv) = FillGeometry.Straight(Rect, method, 0.25f, fromEnd);
        Assert.Equal(new ScreenRect(x, y, w, h), rect);
        Assert.Equal(new Vector4(u0, v0, u1, v1), uv);
    }

    [Fact]
    public void A_quarter_radial_fill_sweeps_clockwise_from_the_top_to_the_right_edge()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        // The returned count says how much of the buffer belongs to the fan, so the comparison
        // below slices to it.
        var n = FillGeometry.RadialFan(Rect, 0.25f, counterClockwise: false, points);

        Assert.Equal([new Vector2(120, 200), new Vector2(140, 200), new Vector2(140, 210)], points[..n].ToArray());
    }

    [Fact]
    public void A_counter_clockwise_fill_goes_left_and_a_full_one_passes_every_corner()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        var n = FillGeometry.RadialFan(Rect, 0.25f, counterClockwise: true, points);
        Assert.Equal(new Vector2(100, 210), points[n - 1]);

        // A full turn gives six points: the top middle, the four corners and the top middle again
        // to close the outline.
        n = FillGeometry.RadialFan(Rect, 1f, counterClockwise: false, points);
        Assert.Equal(6, n);
        Assert.Equal(points[0].X, points[5].X, 3);
        Assert.Equal(points[0].Y, points[5].Y, 3);
        Assert.Contains(new Vector2(100, 220), points[..n].ToArray());
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        Assert.Equal(0, FillGeometry.RadialFan(Rect, 0f, false, points));
    }
}
