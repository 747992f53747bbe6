/*
 * Draws a panel of text lines in the window's top left corner, reading the shell's timings, scene
 * counts and world counts afresh on each call. Draw fills one reused line builder, and Line puts
 * its text on screen and moves the position down. Each line must therefore be drawn before the
 * builder is cleared for the next.
 */
using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Hosting;

/// <summary>The F3 overlay: frame rate and frame time, and what the world and the renderer hold.</summary>
internal sealed class DebugOverlay
{
    public static readonly Color Backdrop = new(16, 20, 32, 200);

    private readonly LineBuilder _line = new();

    public void Draw(DesktopShell shell, Fonts fonts)
    {
        // Text grows with the window, 15 at a height of 720, and stays between 12 and 26.
        var size = Math.Clamp(shell.Window.Height / 48f, 12f, 26f);
        var lineHeight = size * 1.25f;
        // Must match the number of Line calls below, since the backdrop is sized and drawn before
        // the text.
        const int lines = 7;
        Raylib.DrawRectangleRec(new Rectangle(6, 6, size * 17f, lineHeight * lines + size * 0.6f), Backdrop);
        var at = new Vector2(6 + size * 0.5f, 6 + size * 0.3f);
        var times = shell.FrameTimes;
        var mean = times.Mean();
        var world = shell.World;

        // The mean is in seconds, so 0.02 shows as 50 fps; a mean of zero shows 0 instead of
        // dividing by it.
        _line.Clear().Append(mean > 0 ? 1.0 / mean : 0, "0").Append(" fps");
        Line(fonts, ref at, size, lineHeight);
        _line.Clear().Append("frame ").Append(mean * 1000, "0.0").Append(" ms, p99 ").Append(times.Percentile(99) * 1000, "0.0")
            .Append(" ms");
        Line(fonts, ref at, size, lineHeight);
        _line.Clear().Append("work ").Append(shell.WorkTimes.Mean() * 1000, "0.00").Append(" ms");
        Line(fonts, ref at, size, lineHeight);
        _line.Clear().Append("objects ").Append(world.ObjectCount).Append(", drawn ").Append(shell.Scene.Visible)
            .Append(", culled ").Append(shell.Scene.Culled);
        Line(fonts, ref at, size, lineHeight);
        _line.Clear().Append("draw calls ").Append(shell.Scene.DrawCalls).Append(", particles ").Append(shell.Scene.Particles);
        Line(fonts, ref at, size, lineHeight);
        _line.Clear().Append("tweens ").Append(world.Tweens.ActiveCount).Append(", routines ").Append(world.Routines.RunningCount);
        Line(fonts, ref at, size, lineHeight);
        _line.Clear().Append("bodies ").Append(world.Physics.BodyCount).Append(" (").Append(world.Physics.ActiveBodyCount)
            .Append(" awake), colliders ").Append(world.Physics.ColliderCount);
        Line(fonts, ref at, size, lineHeight);
    }

    private void Line(Fonts fonts, ref Vector2 at, float size, float lineHeight)
    {
        // The position is passed by reference so that the step down carries over to the caller's
        // next line.
        fonts.Draw(_line.Text, at, size, Color.White);
        at.Y += lineHeight;
    }
}
