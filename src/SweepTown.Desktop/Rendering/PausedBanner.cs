using System.Numerics;
using Raylib_cs;

namespace SweepTown.Desktop.Rendering;

/// <summary>Dims the frozen frame, says that the game is paused and whether music and effect sounds are on.</summary>
internal static class PausedBanner
{
    public static void Draw(Fonts fonts, int width, int height, string sound)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Color(10, 14, 28, 120));
        var size = Math.Max(24f, Math.Min(width, height) / 7f);
        fonts.DrawCentred("Paused", new Vector2(width / 2f, height / 2f), size, Color.White);
        fonts.DrawCentred("Esc or P to go on", new Vector2(width / 2f, height / 2f + size), size / 3f, new Color(230, 236, 245, 255));
        fonts.DrawCentred(sound, new Vector2(width / 2f, height / 2f + size * 1.5f), size / 3.5f, new Color(230, 236, 245, 255));
    }
}
