using Raylib_cs;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// Finds the font file and rasterises its glyphs into an atlas image on a background thread, while the window
/// opens: this is the CPU half of Raylib's font loading, which needs no graphics context. <see cref="Fonts"/> turns the
/// result into a texture on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    // Raylib's own padding around each glyph in the atlas, so the texture filter never bleeds a neighbour in.
    private const int GlyphPadding = 4;

    private readonly Task<Atlas?> _work;

    /// <param name="findPath">Gives the font file to use, or null when there is none (asking fontconfig takes a while).</param>
    public FontAtlasJob(Func<string?> findPath, int size, int[] codepoints)
    {
        _work = Task.Run(() => findPath() is { } path ? Rasterise(path, size, codepoints) : null);
    }

    /// <summary>The font file the atlas was made from, once <see cref="TryFinish"/> has returned true.</summary>
    public string? Path { get; private set; }

    /// <summary>
    /// Waits for the atlas and makes the font from it, its texture loaded with its mipmaps; false (nothing left to free) when
    /// the file could not be read or rasterised.
    /// </summary>
    public bool TryFinish(out Font font)
    {
        font = default;
        if (_work.Result is not { } atlas)
        {
            return false;
        }

        font = new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = atlas.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = atlas.Glyphs,
            Recs = atlas.Recs,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        Path = atlas.Path;
        return true;
    }

    private static Atlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        // As Raylib does: each glyph keeps its own image, cut from the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
        }

        // The mipmaps that keep small labels smooth, made here too: the GPU's own pass costs a software renderer
        // most of a tenth of a second on the window's thread.
        var atlasImage = image;
        Raylib.ImageMipmaps(&atlasImage);
        return new Atlas(path, glyphs, recs, codepoints.Length, size, atlasImage);
    }

    private sealed class Atlas(string path, GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image image)
    {
        public string Path { get; } = path;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public int Count { get; } = count;

        public int Size { get; } = size;

        public Image Image { get; } = image;
    }
}
