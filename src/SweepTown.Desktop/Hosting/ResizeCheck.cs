using Raylib_cs;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Resizes the window and toggles fullscreen a number of times. After each change it waits for the window,
/// and the framebuffer Raylib renders to, to take the asked size (a failure if they do not), then draws
/// markers into the four corners of the screen that must come back at the corners of the captured frame: a
/// viewport left at an old size would put them elsewhere.
/// </summary>
internal sealed class ResizeCheck : IShellRun
{
    public const int FailureExitCode = 3;
    public const int MaxWaitFrames = 240;
    private const int Marker = 6;

    private static readonly (int Width, int Height)[] Steps =
        [(800, 600), (420, 760), (1000, 900), (360, 640), (960, 540), (540, 960), (700, 1000), (300, 520)];

    private static readonly Color MarkerColor = new(255, 0, 255, 255);

    private readonly int _operations;
    private int _done;
    private int _waited;
    private (int Width, int Height, bool Fullscreen) _expected;
    private bool _changing;
    private bool _probeDrawn;
    private string? _failure;

    public ResizeCheck(int operations)
    {
        _operations = operations;
    }

    public bool AfterFrame(DesktopShell shell, out int exitCode)
    {
        exitCode = 0;
        if (_failure != null)
        {
            Console.Error.WriteLine($"Resize check failed at change {_done + 1} of {_operations}: {_failure}");
            exitCode = FailureExitCode;
            return true;
        }

        if (_done == _operations)
        {
            Console.WriteLine($"Resize check: {_operations} changes, the viewport matched the window after each.");
            return true;
        }

        if (!_changing)
        {
            StartChange(shell.Window);
            return false;
        }

        if (_probeDrawn)
        {
            Console.WriteLine($"resize check {_done + 1}/{_operations}: {_expected.Width}x{_expected.Height}{(_expected.Fullscreen ? " fullscreen" : "")} ok");
            _done++;
            _changing = false;
            _probeDrawn = false;
            return false;
        }

        if (++_waited > MaxWaitFrames)
        {
            _failure = $"the window did not become {Describe(_expected)} within {MaxWaitFrames} frames: {Sizes()}";
        }

        return false;
    }

    public void BeforePresent(DesktopShell shell)
    {
        if (!_changing || _failure != null || !Settled(shell.Window))
        {
            return;
        }

        var (w, h) = (_expected.Width, _expected.Height);
        Raylib.DrawRectangle(0, 0, Marker, Marker, MarkerColor);
        Raylib.DrawRectangle(w - Marker, 0, Marker, Marker, MarkerColor);
        Raylib.DrawRectangle(0, h - Marker, Marker, Marker, MarkerColor);
        Raylib.DrawRectangle(w - Marker, h - Marker, Marker, Marker, MarkerColor);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            _failure = CheckCorners(image, w, h);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        _probeDrawn = _failure == null;
    }

    private static string? CheckCorners(Image image, int w, int h)
    {
        if (image.Width != w || image.Height != h)
        {
            return $"the captured frame is {image.Width}x{image.Height}, the window {w}x{h}";
        }

        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1), (Marker - 1, Marker - 1), (w - Marker, h - Marker) })
        {
            var c = Raylib.GetImageColor(image, x, y);
            if (c.R != MarkerColor.R || c.G != MarkerColor.G || c.B != MarkerColor.B)
            {
                return $"the corner marker is missing at pixel ({x}, {y}) of a {w}x{h} frame (found {c.R},{c.G},{c.B}): the viewport does not cover the window";
            }
        }

        return null;
    }

    private static string Describe((int Width, int Height, bool Fullscreen) e) =>
        $"{e.Width}x{e.Height}{(e.Fullscreen ? " fullscreen" : "")}";

    private void StartChange(GameWindow window)
    {
        _changing = true;
        _waited = 0;
        if (_done % 4 == 3 || window.IsFullscreen)
        {
            var leaving = window.IsFullscreen;
            window.ToggleFullscreen();
            var monitor = Raylib.GetCurrentMonitor();
            _expected = leaving
                ? (window.WindowedWidth, window.WindowedHeight, false)
                : (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), true);
        }
        else
        {
            var (w, h) = Steps[_done % Steps.Length];
            window.Resize(w, h);
            _expected = (w, h, false);
        }
    }

    /// <summary>
    /// The window has the asked size and mode, and so has the framebuffer Raylib renders to. (Raylib takes a
    /// new window size at once; the framebuffer's follows when the window system answers.)
    /// </summary>
    private bool Settled(GameWindow window) =>
        window.Width == _expected.Width && window.Height == _expected.Height && window.IsFullscreen == _expected.Fullscreen
        && Raylib.GetRenderWidth() == _expected.Width && Raylib.GetRenderHeight() == _expected.Height;

    private static string Sizes() =>
        $"screen {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}{(Raylib.IsWindowFullscreen() ? " fullscreen" : "")}, "
        + $"render {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}";
}
