/*
 * Ends over two AfterFrame calls: the one that finds enough game time played only requests the
 * screenshot, and the next reads the outcome from the shell, reports it and returns true with the
 * exit code.
 */
namespace SweepTown.Desktop.Hosting;

/// <summary>Plays a number of game seconds, saves a screenshot and ends the program.</summary>
internal sealed class SmokeRun : IShellRun
{
    private readonly double _seconds;
    private readonly string _screenshot;
    private bool _requested;

    public SmokeRun(double seconds, string screenshot)
    {
        _seconds = seconds;
        _screenshot = screenshot;
    }

    public System.Numerics.Vector2? ScriptedAxes(DesktopShell shell) => Input.ScriptedCircle.At(shell.World.Time.GameTime);

    public bool AfterFrame(DesktopShell shell, out int exitCode)
    {
        exitCode = 0;
        if (_requested)
        {
            if (shell.LastScreenshotFailed)
            {
                Console.Error.WriteLine($"Smoke run: the screenshot could not be saved to {_screenshot} ({shell.LastScreenshot}).");
                exitCode = 1;
            }
            else
            {
                Console.WriteLine($"Smoke run: played {shell.World.Time.GameTime:0.00} s of game time in {shell.World.Time.FrameCount} frames; screenshot {_screenshot}");
            }

            return true;
        }

        // The tolerance absorbs rounding in summed frame times: ten steps of 0.1 add up to
        // 0.9999999999999999 as doubles, which must still count as 1 second rather than cost
        // another frame.
        if (shell.World.Time.GameTime + 1e-9 >= _seconds)
        {
            shell.RequestScreenshot(_screenshot);
            _requested = true;
        }

        return false;
    }
}
