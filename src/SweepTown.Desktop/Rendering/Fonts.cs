using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// The TrueType font (or Raylib's built-in one) and text drawing that does not allocate: strings are encoded
/// into one reused UTF-8 buffer for Raylib.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
{
    /// <summary>Glyphs are rasterised this large and scaled down with mipmaps, so big labels stay sharp.</summary>
    public const int AtlasSize = 64;

    private readonly bool _ownsFont;
    private byte[] _utf8 = new byte[256];

    public Fonts(string? path)
        : this(StartAtlas(() => path))
    {
    }

    /// <param name="atlas">The font's atlas, rasterised in the background since the job started; null for Raylib's built-in font.</param>
    public Fonts(FontAtlasJob? atlas)
    {
        Font = Raylib.GetFontDefault();
        if (atlas != null && atlas.TryFinish(out var loaded))
        {
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != 0)
            {
                var texture = loaded.Texture;
                if (texture.Mipmaps <= 1)
                {
                    Raylib.GenTextureMipmaps(ref texture);
                }

                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                loaded.Texture = texture;
                Font = loaded;
                _ownsFont = true;
                Source = atlas.Path;
            }
            else
            {
                Raylib.UnloadFont(loaded);
            }
        }
    }

    /// <summary>Starts finding and rasterising the font in the background, for the window's <see cref="Fonts"/>.</summary>
    public static FontAtlasJob StartAtlas(Func<string?> findPath) => new(findPath, AtlasSize, Codepoints());

    public Font Font { get; }

    /// <summary>The font file in use, or null for Raylib's built-in font.</summary>
    public string? Source { get; }

    public static float Spacing(float size) => size / 40f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        fixed (byte* p = Encode(text))
        {
            Raylib.DrawTextEx(Font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }

    /// <summary>Draws text centred on <paramref name="centre"/>.</summary>
    public void DrawCentred(ReadOnlySpan<char> text, Vector2 centre, float size, Color color)
    {
        var extent = Measure(text, size);
        Draw(text, centre - extent / 2f, size, color);
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { '€', '…', '•', '×', '→', '←', '↑', '↓', '★', '✓' }.Select(c => (int)c));
        return list.ToArray();
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
