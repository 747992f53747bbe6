using System.Numerics;
using Raylib_cs;

namespace SweepTown.Desktop.Rendering;

/// <summary>A short notice across the top of the window for the first seconds of play, then gone.</summary>
internal sealed class StartNotice
{
    public const double Seconds = 8;

    private readonly string[] _lines;

    public StartNotice(params string[] lines) => _lines = lines;

    /// <summary>Draws the notice while fewer than <see cref="Seconds"/> have passed since the start.</summary>
    public void Draw(Fonts fonts, int width, double secondsSinceStart)
    {
        if (secondsSinceStart >= Seconds)
        {
            return;
        }

        var size = Math.Clamp(width / 26f, 14f, 28f);
        var fade = (byte)Math.Clamp((Seconds - secondsSinceStart) * 255, 0, 255);
        Raylib.DrawRectangle(0, 0, width, (int)(size * (_lines.Length + 1)), new Color((byte)120, (byte)24, (byte)24, (byte)(fade * 0.85)));
        for (var i = 0; i < _lines.Length; i++)
        {
            fonts.DrawCentred(_lines[i], new Vector2(width / 2f, size * (i + 1)), size, new Color((byte)255, (byte)255, (byte)255, fade));
        }
    }
}
