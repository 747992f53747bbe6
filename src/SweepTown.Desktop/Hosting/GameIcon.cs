namespace SweepTown.Desktop.Hosting;

/// <summary>
/// The window's icon, painted in code from the town's colours: the green garbage truck seen from the side,
/// with a bag on its bed, on a round patch of sky. Pixels are RGBA, row by row from the top.
/// </summary>
internal static class GameIcon
{
    public const int Size = 64;

    // The town's own colours: the sky, the truck's body, cab, windows and tyres, a bag and its tie.
    private static readonly byte[] Sky = { 150, 206, 250, 255 };
    private static readonly byte[] Body = { 40, 170, 90, 255 };
    private static readonly byte[] BodyDark = { 28, 124, 66, 255 };
    private static readonly byte[] Cab = { 250, 250, 250, 255 };
    private static readonly byte[] Window = { 120, 190, 240, 255 };
    private static readonly byte[] Tyre = { 40, 40, 46, 255 };
    private static readonly byte[] Hub = { 176, 170, 160, 255 };
    private static readonly byte[] Bag = { 60, 64, 72, 255 };
    private static readonly byte[] Tie = { 250, 210, 60, 255 };
    private static readonly byte[] Road = { 86, 92, 106, 255 };

    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        Disc(pixels, 32, 32, 31, Sky);
        Rect(pixels, 4, 50, 56, 4, Road);
        Disc(pixels, 22, 17, 9, Bag);
        Rect(pixels, 20, 8, 4, 3, Tie);
        Rect(pixels, 6, 24, 34, 20, Body);
        Rect(pixels, 6, 40, 34, 4, BodyDark);
        Rect(pixels, 40, 28, 17, 16, Cab);
        Rect(pixels, 44, 31, 10, 6, Window);
        Rect(pixels, 40, 40, 17, 4, BodyDark);
        foreach (var x in new[] { 16, 48 })
        {
            Disc(pixels, x, 46, 6, Tyre);
            Disc(pixels, x, 46, 2, Hub);
        }

        return pixels;
    }

    private static void Rect(byte[] pixels, int x, int y, int width, int height, byte[] colour)
    {
        for (var row = y; row < y + height; row++)
        {
            for (var col = x; col < x + width; col++)
            {
                Put(pixels, col, row, colour);
            }
        }
    }

    private static void Disc(byte[] pixels, int cx, int cy, int radius, byte[] colour)
    {
        for (var row = cy - radius; row <= cy + radius; row++)
        {
            for (var col = cx - radius; col <= cx + radius; col++)
            {
                var dx = col - cx + 0.5f;
                var dy = row - cy + 0.5f;
                if (dx * dx + dy * dy <= radius * radius)
                {
                    Put(pixels, col, row, colour);
                }
            }
        }
    }

    private static void Put(byte[] pixels, int x, int y, byte[] colour)
    {
        if (x is >= 0 and < Size && y is >= 0 and < Size)
        {
            colour.CopyTo(pixels, (y * Size + x) * 4);
        }
    }
}
