using Raylib_cs;
using SweepTown.Desktop.Rendering;
using SweepTown.Desktop.Ui;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// The game's window, renderer and screen UI drawing a world that someone else runs and steers through its
/// own input services (the benchmarks' autoplayer): each <see cref="Frame"/> runs one world frame of the
/// given length and draws and presents it inside that frame, as the shell does, with the loop unthrottled
/// (no frame-rate limit, no vsync). Keys, menus and sound stay with the shell.
/// </summary>
public sealed class WindowedPlay : IDisposable
{
    private readonly World _world;
    private readonly GameWindow _window;
    private readonly Fonts _fonts;
    private readonly SpriteTextures _sprites;
    private readonly SceneRenderer _scene;
    private readonly ScreenUi _screenUi;
    private readonly CameraSource _camera = new();
    private readonly Action _draw;

    /// <exception cref="InvalidOperationException">No window can be opened here; the message says why.</exception>
    public WindowedPlay(World world)
    {
        using var checkedDisplay = DisplayCheck.Check(out var problem);
        if (problem != null)
        {
            throw new InvalidOperationException($"Cannot open the game's window: {problem}.");
        }

        _world = world;
        _window = new GameWindow("Sweep Town");
        checkedDisplay.Dispose();
        Raylib.SetTargetFPS(0);
        _fonts = new Fonts(FontLocator.Find());
        _sprites = new SpriteTextures(world.Log, Path.Combine(AppContext.BaseDirectory, "Sprites"));
        _scene = new SceneRenderer(new WorldUi(_fonts, _sprites));
        _screenUi = new ScreenUi(_fonts, _sprites);
        _draw = Draw;
    }

    public int Width => _window.Width;

    public int Height => _window.Height;

    /// <summary>Someone closed the window.</summary>
    public bool CloseRequested => _window.ShouldClose;

    /// <summary>Runs one world frame of <paramref name="seconds"/>, drawn and presented.</summary>
    public void Frame(double seconds)
    {
        _world.Ui.ScreenSize = new System.Numerics.Vector2(Width, Height);
        _world.RunFrame(seconds, _draw);
    }

    /// <summary>
    /// Freezes the world at the last frame and times its meshes drawn by the renderer against a plain loop of
    /// one draw call per mesh, taking turns for <paramref name="rounds"/> rounds; returns the report's lines.
    /// </summary>
    /// <param name="shotsFolder">Where to save one frame of each side as renderer.png and plain.png, or null.</param>
    public IReadOnlyList<string> CompareRenderers(int rounds, string? shotsFolder = null)
    {
        using var comparison = new RenderComparison(_scene);
        return comparison.Run(_world, _camera.Current(_world), rounds, shotsFolder);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ClearColor);
        _scene.Draw(_world, _camera.Current(_world), Width, Height);
        _screenUi.Draw(_world, Width, Height);
        Raylib.EndDrawing();
    }
}
