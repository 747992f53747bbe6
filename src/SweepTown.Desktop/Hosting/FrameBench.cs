/*
 * Measures the frame loop from inside it: DesktopShell calls AfterFrame at the end of each turn,
 * and the bench skips the warm-up, then copies the shell's newest frame and work times into its
 * own buffers. Once the requested number of samples is held, it prints the report and returns
 * true, which ends the loop with exit code 0.
 */
using System.Globalization;

namespace SweepTown.Desktop.Hosting;

/// <summary>Runs the loop unthrottled and prints the median and 99th percentile of the frame times.</summary>
internal sealed class FrameBench : IShellRun
{
    public const int WarmUpFrames = 60;

    private readonly int _frames;
    private readonly FrameTimes _frameTimes;
    private readonly FrameTimes _workTimes;
    private int _seen;
    private long _allocatedAtStart;
    private long _drawAllocated;

    public FrameBench(int frames)
    {
        _frames = frames;
        // Sized to the whole run, so no sample is overwritten and Count can reach the requested
        // number.
        _frameTimes = new FrameTimes(frames);
        _workTimes = new FrameTimes(frames);
    }

    public bool AfterFrame(DesktopShell shell, out int exitCode)
    {
        exitCode = 0;
        // The shell applies its frame rate just before this call, so the 0 set in turn 1 takes
        // effect at the end of turn 2.
        shell.FrameRateOverride = 0;
        _seen++;
        // With 60 warm-up frames, turns 1 to 61 are skipped and turn 62 gives the first sample.
        if (_seen <= WarmUpFrames + 1)
        {
            // The first turn after the warm-up still holds a warm-up frame's time; start one later.
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return false;
        }

        _drawAllocated += shell.DrawAllocatedBytes;

        _frameTimes.Add(LastOf(shell.FrameTimes));
        _workTimes.Add(LastOf(shell.WorkTimes));
        if (_frameTimes.Count < _frames)
        {
            return false;
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {_frames} frames at {shell.Window.Width}x{shell.Window.Height}, {shell.World.ObjectCount} objects, "
            + $"{shell.Scene.Visible} drawn, {shell.Scene.Culled} culled, {shell.Scene.DrawCalls} draw calls"));
        // Samples are seconds, hence the factor 1000; the 100th percentile is the largest one.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: frame median {_frameTimes.Percentile(50) * 1000:0.00} ms, p99 {_frameTimes.Percentile(99) * 1000:0.00} ms, max {_frameTimes.Percentile(100) * 1000:0.00} ms; "
            + $"work median {_workTimes.Percentile(50) * 1000:0.00} ms, p99 {_workTimes.Percentile(99) * 1000:0.00} ms"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: allocated {allocated / (double)_frames:0} B per frame in all, {_drawAllocated / (double)_frames:0} B of it while drawing"));
        return true;
    }

    private static double LastOf(FrameTimes times) => times.Last;
}
