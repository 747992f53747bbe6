using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>A log that cannot be written is said once and never stops the game.</summary>
public class FileLogSinkTests
{
    [SkippableFact]
    public void Writes_to_a_full_device_never_throw_and_are_reported_once()
    {
        Skip.IfNot(File.Exists("/dev/full"), "There is no /dev/full to write to here.");
        var errors = new StringWriter();
        using var sink = new FileLogSink("/dev/full", errors);

        sink.Write(LogLevel.Info, "first line");
        sink.Write(LogLevel.Error, "Could not save setting 'playerMoneyAmount'");
        sink.WriteFatal("The game stopped on an unexpected error", new InvalidOperationException("on purpose"));

        Assert.False(sink.IsWriting);
        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not write the log file '/dev/full'", report);
    }

    [SkippableFact]
    public void An_error_logged_from_a_frame_hook_on_a_full_disk_does_not_stop_the_frame()
    {
        Skip.IfNot(File.Exists("/dev/full"), "There is no /dev/full to write to here.");
        var host = new HeadlessHost();
        using var sink = new FileLogSink("/dev/full", new StringWriter());
        host.Log.AddSink(sink);
        SavesEveryFrame? saver = null;
        host.Build(world => saver = world.CreateObject("Saver").AddComponent<SavesEveryFrame>());

        host.Steps(3);

        Assert.Equal(3, saver!.Frames);
        Assert.Equal(3, host.Log.Count(LogLevel.Error));
    }

    /// <summary>Logs the error line a failed save logs, from inside a hook, as the money pickup's save does.</summary>
    private sealed class SavesEveryFrame : Component
    {
        public int Frames { get; private set; }

        protected override void EveryFrame()
        {
            World.Log.Error("Could not save setting 'playerMoneyAmount' (disk I/O error); progress may not be kept.");
            Frames++;
        }
    }
}
