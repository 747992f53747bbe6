using System.Numerics;
using Raylib_cs;

namespace SweepTown.Desktop.Hosting;

/// <summary>The window: portrait phone layout by default, resizable, with a fullscreen toggle that restores the windowed size.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private Vector2 _windowedSize = new(DefaultWidth, DefaultHeight);
    private Vector2 _windowedPosition;

    public GameWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window with an OpenGL 3.3 context (is a display available?).");
        }

        Raylib.SetWindowMinSize(240, 320);
        SetIcon();

        // Esc pauses the game; only closing the window ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    /// <summary>The size the window goes back to when it leaves fullscreen.</summary>
    public int WindowedWidth => (int)_windowedSize.X;

    public int WindowedHeight => (int)_windowedSize.Y;

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>
    /// Fullscreen at the monitor's own size (a mode of the window's size would change the screen's resolution),
    /// and back to the size and place the window had before.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedSize = new Vector2(Width, Height);
            _windowedPosition = Raylib.GetWindowPosition();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize((int)_windowedSize.X, (int)_windowedSize.Y);
            Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }
    }

    public void Resize(int width, int height)
    {
        if (Raylib.IsWindowFullscreen())
        {
            ToggleFullscreen();
        }

        Raylib.SetWindowSize(width, height);
    }

    public void Dispose() => Raylib.CloseWindow();

    private static unsafe void SetIcon()
    {
        var pixels = GameIcon.Pixels();
        var image = Raylib.GenImageColor(GameIcon.Size, GameIcon.Size, Color.Blank);
        try
        {
            // GenImageColor makes an 8-bit RGBA image, the layout GameIcon paints.
            new ReadOnlySpan<byte>(pixels).CopyTo(new Span<byte>(image.Data, pixels.Length));
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
