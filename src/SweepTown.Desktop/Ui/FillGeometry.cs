using System.Numerics;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Ui;

/// <summary>The part of an image's rectangle that a fill amount shows, in screen pixels (y down).</summary>
internal static class FillGeometry
{
    /// <summary>Boundary points a radial fan can need: start, four corners, end.</summary>
    public const int MaxFanPoints = 6;

    /// <summary>
    /// For the straight fills: the shown rectangle and the matching part of the texture, (u0, v0, u1, v1) with
    /// v down like the screen.
    /// </summary>
    public static (ScreenRect Rect, Vector4 Uv) Straight(ScreenRect r, FillMethod method, float amount, bool fromEnd)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal when fromEnd:
                return (new ScreenRect(r.X + r.Width * (1 - a), r.Y, r.Width * a, r.Height), new Vector4(1 - a, 0, 1, 1));
            case FillMethod.Horizontal:
                return (new ScreenRect(r.X, r.Y, r.Width * a, r.Height), new Vector4(0, 0, a, 1));
            case FillMethod.Vertical when fromEnd:
                return (new ScreenRect(r.X, r.Y, r.Width, r.Height * a), new Vector4(0, 0, 1, a));
            case FillMethod.Vertical:
                return (new ScreenRect(r.X, r.Y + r.Height * (1 - a), r.Width, r.Height * a), new Vector4(0, 1 - a, 1, 1));
            default:
                return (r, new Vector4(0, 0, 1, 1));
        }
    }

    /// <summary>
    /// A radial fill as a fan from the rectangle's centre: writes the boundary points in sweep order (from the
    /// top, clockwise on the screen, or counter-clockwise) and returns how many; the shown area is the
    /// triangles (centre, point i, point i + 1).
    /// </summary>
    public static int RadialFan(ScreenRect r, float amount, bool counterClockwise, Span<Vector2> points)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f)
        {
            return 0;
        }

        var hw = r.Width / 2f;
        var hh = r.Height / 2f;
        var end = a * 2f * MathF.PI;
        var corner = MathF.Atan2(hw, hh);
        var n = 0;
        points[n++] = Boundary(r, 0f, counterClockwise);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner];
        foreach (var angle in corners)
        {
            if (angle < end)
            {
                points[n++] = Boundary(r, angle, counterClockwise);
            }
        }

        points[n++] = Boundary(r, end, counterClockwise);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (from straight up) leaves the rectangle.</summary>
    private static Vector2 Boundary(ScreenRect r, float angle, bool counterClockwise)
    {
        var d = new Vector2(MathF.Sin(angle) * (counterClockwise ? -1f : 1f), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? r.Width / 2f / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? r.Height / 2f / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }
}
