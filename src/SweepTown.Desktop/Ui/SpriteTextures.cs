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
            var loaded = Raylib.LoadTexture(file);
            if (Raylib.IsTextureValid(loaded))
            {
                return Prepare(loaded);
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
            var image = new Image
            {
                Data = data,
                Width = SpritePixels.Size,
                Height = SpritePixels.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Prepare(Raylib.LoadTextureFromImage(image));
        }
    }

    private static Texture2D Prepare(Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
