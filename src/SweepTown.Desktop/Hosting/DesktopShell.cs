using System.Diagnostics;
using Raylib_cs;
using SweepTown.Desktop.Input;
using SweepTown.Desktop.Rendering;
using SweepTown.Desktop.Ui;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Owns the frame loop. One loop turn: read the keys and the input devices, run one world frame on the wall
/// clock (or, paused, only draw), present, then let a scripted run decide whether to stop. Pausing stops
/// both world clocks because the world is simply not run; the time spent paused never reaches it.
/// </summary>
internal sealed class DesktopShell : IDisposable
{
    public const int DefaultFrameRate = 60;

    private readonly string _dataDir;
    private readonly DesktopAxes _keys = new();
    private readonly ManualAxisInput _axes;
    private readonly DesktopPointer _pointer;
    private readonly SpriteTextures _sprites;
    private readonly ScreenUi _screenUi;
    private readonly Action _draw;
    private readonly IShellRun? _run;
    private readonly DebugOverlay _overlay = new();
    private readonly CameraSource _camera = new();
    private readonly SceneStartLog _sceneStarts = new();
    private long _frameStart;
    private long _startedAt;
    private int _appliedFrameRate = -1;
    private string? _screenshotPath;

    /// <param name="world">The world with its services and first scene, made before the window opens.</param>
    public DesktopShell(string dataDir, World world, DesktopPointer pointer, ManualAxisInput axes, IShellRun? run)
    {
        _dataDir = dataDir;
        _run = run;
        _pointer = pointer;
        _axes = axes;
        World = world;
        Window = new GameWindow("Sweep Town");
        Fonts = new Fonts(FontLocator.Find());
        world.Log.Info(Fonts.Source != null ? $"Text uses the font {Fonts.Source}." : "No TrueType font found; text uses Raylib's built-in font.");
        _sprites = new SpriteTextures(world.Log, Path.Combine(AppContext.BaseDirectory, "Sprites"));
        Scene = new SceneRenderer(new WorldUi(Fonts, _sprites));
        _screenUi = new ScreenUi(Fonts, _sprites);
        _draw = Draw;
    }

    public World World { get; }

    public GameWindow Window { get; }

    public SceneRenderer Scene { get; }

    public Fonts Fonts { get; }

    public bool Paused { get; set; }

    public bool ShowOverlay { get; set; }

    /// <summary>Loop turns, start to start (what the player sees as frame time).</summary>
    public FrameTimes FrameTimes { get; } = new(600);

    /// <summary>Time spent in a loop turn before presenting: the frame's cost without the frame-rate limiter's wait.</summary>
    public FrameTimes WorkTimes { get; } = new(600);

    /// <summary>Set to the path of the last screenshot the frame loop saved, or to the reason it failed.</summary>
    public string? LastScreenshot { get; private set; }

    public bool LastScreenshotFailed { get; private set; }

    /// <summary>Managed bytes the last drawn frame allocated between starting to draw and presenting.</summary>
    public long DrawAllocatedBytes { get; private set; }

    /// <summary>Shown across the top for the first seconds of play (a session that cannot save says so here).</summary>
    public StartNotice? Notice { get; set; }

    /// <summary>Frames per second to aim for; 0 leaves the loop unthrottled (the benchmark).</summary>
    public int? FrameRateOverride { get; set; }

    /// <summary>Saves the next drawn frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public int Run()
    {
        ApplyFrameRate();
        _frameStart = Stopwatch.GetTimestamp();
        _startedAt = _frameStart;
        while (!Window.ShouldClose)
        {
            var now = Stopwatch.GetTimestamp();
            var delta = Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
            _frameStart = now;
            FrameTimes.Add(delta);
            HandleKeys();
            UpdateInput();
            if (Paused)
            {
                Draw();
            }
            else
            {
                var frameStart = Stopwatch.GetTimestamp();
                World.RunFrame(delta, _draw);
                _sceneStarts.AfterFrame(World, Stopwatch.GetElapsedTime(frameStart).TotalSeconds);
            }

            ApplyFrameRate();
            if (_run != null && _run.AfterFrame(this, out var exitCode))
            {
                return exitCode;
            }
        }

        RemoveRaylibCaptures();
        World.Log.Info("Window closed; the game ends.");
        return 0;
    }

    public void Dispose()
    {
        Scene.Dispose();
        _sprites.Dispose();
        Fonts.Dispose();
        Window.Dispose();
    }

    /// <summary>
    /// The shell's own keys, read from Raylib's queue of key presses so that a tap shorter than a frame (as
    /// automation sends them) still counts.
    /// </summary>
    private void HandleKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.F11:
                    Window.ToggleFullscreen();
                    break;
                case KeyboardKey.Escape or KeyboardKey.P:
                    Paused = !Paused;
                    break;
                case KeyboardKey.F3:
                    ShowOverlay = !ShowOverlay;
                    break;
                case KeyboardKey.F12:
                    RequestScreenshot(Screenshots.NewPath(_dataDir, DateTime.Now));
                    RemoveRaylibCaptures();
                    break;
            }
        }
    }

    /// <summary>
    /// Raylib's own F12 capture, built into the native library, writes screenshotNNN.png into the working
    /// directory (the data folder) when it sees the key; ours has a dated name, so those copies go.
    /// </summary>
    private void RemoveRaylibCaptures()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(_dataDir, "screenshot???.png"))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Could not remove Raylib's extra screenshot in {_dataDir} ({e.Message}); it stays.");
        }
    }

    private void UpdateInput()
    {
        World.Ui.ScreenSize = new System.Numerics.Vector2(Window.Width, Window.Height);
        _pointer.Update();
        var axes = _run?.ScriptedAxes(this);
        if (axes == null)
        {
            _keys.Update();
            axes = _keys.Value;
        }

        _axes.Horizontal = axes.Value.X;
        _axes.Vertical = axes.Value.Y;
    }

    private void Draw()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ClearColor);
        var camera = _camera.Current(World);
        Scene.Draw(World, camera, Window.Width, Window.Height);
        _screenUi.Draw(World, Window.Width, Window.Height);
        Notice?.Draw(Fonts, Window.Width, Stopwatch.GetElapsedTime(_startedAt).TotalSeconds);
        if (ShowOverlay)
        {
            _overlay.Draw(this, Fonts);
        }

        if (Paused)
        {
            PausedBanner.Draw(Fonts, Window.Width, Window.Height);
        }

        if (_screenshotPath != null)
        {
            SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        WorkTimes.Add(Stopwatch.GetElapsedTime(_frameStart).TotalSeconds);
        DrawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        _run?.BeforePresent(this);
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        if (Screenshots.Save(path, out var error))
        {
            World.Log.Info($"Screenshot saved to {path}");
            LastScreenshot = path;
            LastScreenshotFailed = false;
        }
        else
        {
            World.Log.Error($"Could not save the screenshot to {path} ({error}); the game goes on.");
            LastScreenshot = error;
            LastScreenshotFailed = true;
        }
    }

    private void ApplyFrameRate()
    {
        var target = FrameRateOverride ?? (World.Time.TargetFrameRate > 0 ? World.Time.TargetFrameRate : DefaultFrameRate);
        if (target != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(target);
            _appliedFrameRate = target;
        }
    }
}
