using System.Diagnostics;
using Raylib_cs;
using SweepTown.Desktop.Audio;
using SweepTown.Desktop.Input;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Rendering;
using SweepTown.Desktop.Settings;
using SweepTown.Desktop.Ui;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Owns the frame loop. One loop turn: read the keys and the input devices, run one world frame on the wall
/// clock (or, while the pause menu is open, only draw), present, then let a scripted run decide whether to
/// stop. Pausing stops both world clocks because the world is simply not run; the time spent paused never
/// reaches it.
/// </summary>
internal sealed partial class DesktopShell : IDisposable, IMenuHost
{
    public const int DefaultFrameRate = 60;

    private readonly string _dataDir;
    private readonly ISettingsStore _store;
    private readonly DesktopAxes _keys;
    private readonly MenuControls _menuControls = new();
    private readonly FrameRateLabel _frameRate = new();
    private readonly ManualAxisInput _axes;
    private readonly DesktopPointer _pointer;
    private readonly SpriteTextures _sprites;
    private readonly ScreenUi _screenUi;
    private readonly Action _draw;
    private readonly IShellRun? _run;
    private readonly DebugOverlay _overlay = new();
    private readonly CameraSource _camera = new();
    private readonly DesktopSound _sound;
    private readonly SceneStartLog _sceneStarts = new();
    private long _frameStart;
    private long _shownAt;
    private long _startedAt;
    private int _appliedFrameRate = -1;
    private int _drawnFrames;
    private string? _screenshotPath;
    private bool _quit;

    /// <param name="world">The world with its services and first scene, being made while the window opens; the
    /// constructor waits for it once the window is open, and closes the window again if making it failed.</param>
    /// <param name="store">The settings store, where the desktop's options are kept beside the progress.</param>
    /// <param name="mixer">The mixer the world plays through, in front of <paramref name="audioOutput"/>.</param>
    public DesktopShell(string dataDir, WorldBuild world, ISettingsStore store, DesktopPointer pointer, ManualAxisInput axes, VolumeMixer mixer, IAudioDevice audioOutput, IShellRun? run)
    {
        // The font's glyphs are rasterised, the save file and the sound output opened and the world made while
        // the window opens: the window comes first, then the world, then what reads the store (a scene's own
        // start-up reads it too, and the store is used from one thread at a time).
        var fontAtlas = Fonts.StartAtlas(FontLocator.Find);
        Window = new GameWindow("Sweep Town");
        try
        {
            World = world.Wait();
        }
        catch
        {
            Window.Dispose();
            throw;
        }

        _dataDir = dataDir;
        _store = store;
        var log = World.Log;
        _sound = new DesktopSound(mixer, audioOutput, store, log);
        Settings = DesktopSettings.Load(store, log);
        Volumes = _sound.Volumes;
        Menu = new PauseMenu(Settings, Volumes, this);
        _keys = new DesktopAxes(Settings.Keys);
        _run = run;
        _pointer = pointer;
        _axes = axes;
        Fonts = new Fonts(fontAtlas);
        log.Info(Fonts.Source != null ? $"Text uses the font {Fonts.Source}." : "No TrueType font found; text uses Raylib's built-in font.");
        _sprites = new SpriteTextures(log, Path.Combine(AppContext.BaseDirectory, "Sprites"));
        Scene = new SceneRenderer(new WorldUi(Fonts, _sprites));
        _screenUi = new ScreenUi(Fonts, _sprites);
        _draw = DrawUnlessReplaced;
        if (Settings.Fullscreen)
        {
            SetFullscreen(true);
        }
    }

    public World World { get; }

    public GameWindow Window { get; }

    public SceneRenderer Scene { get; }

    public Fonts Fonts { get; }

    public DesktopSettings Settings { get; }

    public IVolumeControls Volumes { get; }

    public PauseMenu Menu { get; }

    /// <summary>The world is not run while the pause menu is open.</summary>
    public bool Paused => Menu.IsOpen;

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

    /// <summary>Called once, after the first world frame is drawn and presented.</summary>
    public Action? AfterFirstFrame { get; set; }

    /// <summary>Frames per second to aim for; 0 leaves the loop unthrottled (the benchmark).</summary>
    public int? FrameRateOverride { get; set; }

    /// <summary>Saves the next drawn frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public int Run()
    {
        ApplyFrameRate();
        _frameStart = Stopwatch.GetTimestamp();
        _startedAt = _frameStart;
        while (!Window.ShouldClose && !_quit)
        {
            var now = Stopwatch.GetTimestamp();
            var delta = Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
            _frameStart = now;
            FrameTimes.Add(delta);
            var wasPaused = Paused;
            HandleKeys();
            if (wasPaused && !Paused)
            {
                _pointer.IgnoreUntilReleased();
            }

            UpdateInput();
            if (Paused)
            {
                Draw();
            }
            else
            {
                var frameStart = Stopwatch.GetTimestamp();
                World.RunFrame(delta, _draw);
                _sound.AfterFrame(World);
                var frameEnd = Stopwatch.GetTimestamp();
                var sinceShown = _shownAt > frameStart ? Stopwatch.GetElapsedTime(_shownAt, frameEnd).TotalSeconds : 0;
                _sceneStarts.AfterFrame(World, Stopwatch.GetElapsedTime(frameStart, frameEnd).TotalSeconds, sinceShown);
                if (AfterFirstFrame is { } afterFirstFrame)
                {
                    AfterFirstFrame = null;
                    afterFirstFrame();
                }
            }

            _sound.Update();

            ApplyFrameRate();
            if (_run != null && _run.AfterFrame(this, out var exitCode))
            {
                return exitCode;
            }
        }

        RemoveRaylibCaptures();
        World.Log.Info(_quit ? "Quit from the pause menu; the game ends." : "Window closed; the game ends.");
        return 0;
    }

    public void SetFullscreen(bool on)
    {
        if (Window.IsFullscreen != on)
        {
            Window.ToggleFullscreen();
        }
    }

    public void ResetProgress() => ProgressReset.Run(_store, Settings, Volumes, World);

    public void Quit() => _quit = true;

    public void Dispose()
    {
        Scene.Dispose();
        _sprites.Dispose();
        Fonts.Dispose();
        Window.Dispose();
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
        if (_drawnFrames++ == 1)
        {
            // The first frame is on screen; the shaders and sprites the boot screen does not use get ready now.
            _sprites.LoadAll();
            Scene.WarmUp();
        }

        Raylib.ClearBackground(SceneRenderer.ClearColor);
        var camera = _camera.Current(World);
        Scene.Draw(World, camera, Window.Width, Window.Height);
        _screenUi.Draw(World, Window.Width, Window.Height);
        Notice?.Draw(Fonts, Window.Width, Stopwatch.GetElapsedTime(_startedAt).TotalSeconds);
        if (ShowOverlay)
        {
            _overlay.Draw(this, Fonts);
        }

        if (Settings.ShowFrameRate)
        {
            _frameRate.Draw(FrameTimes, Fonts, Window.Height);
        }

        if (Menu.IsOpen)
        {
            PauseMenuView.Draw(Menu, Fonts, Window.Width, Window.Height);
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
        _shownAt = Stopwatch.GetTimestamp();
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

    /// <summary>
    /// A world frame that ends with a scene asked for is not drawn: the next frame replaces that scene, so the
    /// frame on screen stays there, and the next frame, which builds the new scene, starts at once instead of
    /// after drawing, presenting and waiting out the frame rate.
    /// </summary>
    private void DrawUnlessReplaced()
    {
        if (!World.SceneLoadPending)
        {
            Draw();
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
