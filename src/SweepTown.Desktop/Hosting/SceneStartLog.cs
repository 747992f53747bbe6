using System.Diagnostics;
using System.Globalization;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Logs the first frame of each scene: what the frame took and how long after the process started it was on
/// screen, so start-up and scene changes can be timed from the log alone.
/// </summary>
internal sealed class SceneStartLog
{
    private readonly Func<TimeSpan> _sinceProcessStart;
    private int _scene = -1;

    public SceneStartLog(Func<TimeSpan>? sinceProcessStart = null)
    {
        _sinceProcessStart = sinceProcessStart ?? SinceProcessStart;
    }

    /// <summary>Call after each world frame with its length (world frame and drawing).</summary>
    /// <param name="sinceShownSeconds">How long ago the frame was presented (0 when it was not drawn).</param>
    public void AfterFrame(World world, double frameSeconds, double sinceShownSeconds = 0)
    {
        var scene = world.CurrentSceneIndex;
        if (scene == _scene)
        {
            return;
        }

        _scene = scene;
        world.Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"First frame of scene {scene}: {frameSeconds * 1000:0.0} ms, on screen {_sinceProcessStart().TotalSeconds - sinceShownSeconds:0.000} s after the process started."));
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
