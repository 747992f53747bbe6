/*
 * Holds a colour as four bytes and blends, parses or re-alphas it by returning new values.
 */
namespace SweepTown.Engine.Scene;

/// <summary>An RGBA colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));
    }

    /// <summary>From a hex string such as "#FFAA00" or "FFAA00CC".</summary>
    public static Rgba FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        var value = Convert.ToUInt32(s, 16);
        // Eight digits carry alpha in the lowest byte; other lengths are read as RRGGBB, so
        // "#FFAA00" gives 255, 170, 0 and alpha 255.
        return s.Length == 8
            ? new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new Rgba((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>
    /// Halves round to the even number: 0 to 255 at 0.5 is 127.5, stored as 128.
    /// </summary>
    private static byte Channel(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
