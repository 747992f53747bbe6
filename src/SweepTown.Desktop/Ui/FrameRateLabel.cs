/*
 * Turns the mean frame time into a whole number of frames per second, drawn on a backdrop sized to
 * the measured text.
 */
using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Hosting;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Ui;

/// <summary>The frame rate in the bottom-left corner, for the "Show frame rate" option.</summary>
internal sealed class FrameRateLabel
{
    private readonly LineBuilder _line = new();

    public void Draw(FrameTimes times, Fonts fonts, int height)
    {
        var mean = times.Mean();
        var size = Math.Clamp(height / 40f, 14f, 28f);
        // A mean of 0 shows 0 instead of dividing by zero; a mean of 0.02 seconds shows 50 fps.
        _line.Clear().Append(mean > 0 ? 1.0 / mean : 0, "0").Append(" fps");
        var at = new Vector2(size * 0.5f, height - size * 1.5f);
        var extent = fonts.Measure(_line.Text, size);
        Raylib.DrawRectangleRec(new Rectangle(at.X - 4, at.Y - 2, extent.X + 8, extent.Y + 4), DebugOverlay.Backdrop);
        fonts.Draw(_line.Text, at, size, Color.White);
    }
}
