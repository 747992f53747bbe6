using System.Numerics;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Ui;

/// <summary>
/// Keeps a hint drawn over the scene inside the screen: a label whose words would run past the left or right
/// edge slides along its own line until they fit, so "STAND HERE TO DRIVE" reads whole while its pad is near
/// the edge. A label wider than the screen is centred on it.
/// </summary>
internal static class ScreenEdges
{
    /// <summary>Room kept between the words and the screen's edge, as a share of the screen's width.</summary>
    public const float MarginShare = 0.03f;

    /// <summary>How far, in pixels, to move a span from <paramref name="left"/> to <paramref name="right"/> so it fits.</summary>
    public static float Shift(float left, float right, float width, float margin)
    {
        if (right - left > width - 2f * margin)
        {
            return width / 2f - (left + right) / 2f;
        }

        if (left < margin)
        {
            return margin - left;
        }

        return right > width - margin ? width - margin - right : 0f;
    }

    /// <summary>
    /// <paramref name="world"/> moved along its own x axis so that a label <paramref name="labelWidth"/> wide,
    /// centred on its origin, lies inside the screen; unchanged when it already does, when its origin is behind
    /// the camera, or when its x axis runs nearly along the line of sight.
    /// </summary>
    public static Matrix4x4 Inside(in Matrix4x4 world, float labelWidth, in RenderCamera camera, int width, int height)
    {
        var origin = world.Translation;
        var alongX = origin + new Vector3(world.M11, world.M12, world.M13);
        if (camera.Project(origin, width, height) is not { } at || camera.Project(alongX, width, height) is not { } next)
        {
            return world;
        }

        // Pixels across the screen for one unit along the label's line; its sign says which way the line runs.
        var pixelsPerUnit = next.Screen.X - at.Screen.X;
        if (MathF.Abs(pixelsPerUnit) < 1e-3f)
        {
            return world;
        }

        var half = MathF.Abs(pixelsPerUnit) * labelWidth / 2f;
        var shift = Shift(at.Screen.X - half, at.Screen.X + half, width, width * MarginShare);
        return shift == 0f ? world : Matrix4x4.CreateTranslation(shift / pixelsPerUnit, 0f, 0f) * world;
    }
}
