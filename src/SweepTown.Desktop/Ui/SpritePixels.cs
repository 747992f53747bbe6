using System.Numerics;

namespace SweepTown.Desktop.Ui;

/// <summary>
/// The pictures the renderer draws by name, made from shapes: white with alpha (and some grey shading), so
/// they take the tint of the image or sprite that names them.
/// </summary>
internal static class SpritePixels
{
    public const int Size = 128;

    public static IReadOnlyList<string> Names { get; } = ["circle", "ring", "coin", "arrow", "soft"];

    /// <summary>RGBA bytes, row by row from the top, or null for a name it does not know.</summary>
    public static byte[]? Make(string name) => name switch
    {
        "circle" => Paint((p, aa) => Coverage(1f - p.Length(), aa), _ => 1f),
        "ring" => Paint((p, aa) => Math.Min(Coverage(1f - p.Length(), aa), Coverage(p.Length() - 0.72f, aa)), _ => 1f),
        "coin" => Paint((p, aa) => Coverage(1f - p.Length(), aa), p => p.Length() is > 0.72f and < 0.82f ? 0.72f : 1f - 0.12f * p.Y),
        "arrow" => Paint(Arrow, _ => 1f),
        "soft" => Paint((p, _) => Math.Clamp(1f - p.Length(), 0f, 1f) * Math.Clamp(1f - p.Length(), 0f, 1f), _ => 1f),
        _ => null,
    };

    /// <param name="alpha">Coverage at a point in [-1, 1]² (y up) given the width of one pixel there.</param>
    /// <param name="shade">Brightness at a covered point.</param>
    private static byte[] Paint(Func<Vector2, float, float> alpha, Func<Vector2, float> shade)
    {
        var pixels = new byte[Size * Size * 4];
        var pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                var a = Math.Clamp(alpha(p, pixel), 0f, 1f);
                var s = Math.Clamp(shade(p), 0f, 1f);
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)MathF.Round(255f * s);
                pixels[i + 3] = (byte)MathF.Round(255f * a);
            }
        }

        return pixels;
    }

    /// <summary>From a signed distance (positive inside) to a smooth edge one pixel wide.</summary>
    private static float Coverage(float inside, float pixel) => Math.Clamp(inside / pixel + 0.5f, 0f, 1f);

    private static float Arrow(Vector2 p, float pixel)
    {
        // An arrow pointing up: a triangular head over a stem.
        var head = Math.Min(Coverage(p.Y - 0.05f, pixel), Coverage(0.9f - p.Y - 0.95f * MathF.Abs(p.X), pixel));
        var stem = Math.Min(Coverage(0.3f - MathF.Abs(p.X), pixel), Math.Min(Coverage(p.Y + 0.9f, pixel), Coverage(0.1f - p.Y, pixel)));
        return Math.Max(head, stem);
    }
}
