using Raylib_cs;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Ui;

/// <summary>
/// Textures for sprite names: a PNG in the "Sprites" folder beside the program if there is one, else a
/// picture made from shapes (<see cref="SpritePixels"/>). A name with neither is drawn as a flat rectangle,
/// with one warning in the log.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string _folder;

    public SpriteTextures(Log log, string folder)
    {
        _log = log;
        _folder = folder;
    }

    /// <summary>The texture for a name, or null to draw a flat shape.</summary>
    public Texture2D? Get(string? name)
    {
        if (name == null)
        {
            return null;
        }

        if (!_textures.TryGetValue(name, out var texture))
        {
            texture = Load(name);
            _textures.Add(name, texture);
        }

        return texture;
    }

    /// <summary>Makes every sprite the program draws itself, so the first frame that shows one does not pay for it.</summary>
    public void LoadAll()
    {
        foreach (var name in SpritePixels.Names)
        {
            Get(name);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        _textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        var plainName = name.Length > 0 && name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != "..";
        var file = plainName ? Path.Combine(_folder, name + ".png") : null;
        if (file != null && File.Exists(file))
        {
            var image = Raylib.LoadImage(file);
            if (Raylib.IsImageValid(image))
            {
                return Upload(image);
            }

            _log.Warning($"Sprite file {file} could not be loaded; \"{name}\" is drawn as a flat shape.");
            return null;
        }

        var pixels = SpritePixels.Make(name);
        if (pixels == null)
        {
            _log.Warning($"There is no sprite \"{name}\" (no {name}.png in {_folder}, and it is none of {string.Join(", ", SpritePixels.Names)}); it is drawn as a flat shape.");
            return null;
        }

        fixed (byte* data = pixels)
        {
            var drawn = new Image
            {
                Data = data,
                Width = SpritePixels.Size,
                Height = SpritePixels.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // Raylib's own copy: making the mipmaps grows the image's memory, which must be Raylib's to grow.
            return Upload(Raylib.ImageCopy(drawn));
        }
    }

    /// <summary>
    /// Uploads an image Raylib owns, with mipmaps made here on the CPU (the GPU's own pass costs a software
    /// renderer some 50 ms the first time), and frees it.
    /// </summary>
    private static Texture2D Upload(Image image)
    {
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
