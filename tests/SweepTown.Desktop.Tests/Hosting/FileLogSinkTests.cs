/*
 * Writes the log to /dev/full, a Linux device that opens normally but fails each write as if the
 * disk were full. The first test uses the sink alone; the second adds it to a running game whose
 * settings store fails too, so that a failed save leads to a failed log write. Both are skipped
 * where the device does not exist.
 */
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Player;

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
        // Three failed writes, the fatal one included, leave a single line on the error output.
        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not write the log file '/dev/full'", report);
    }

    [SkippableFact]
    public void Saves_failing_in_play_with_a_log_that_cannot_be_written_do_not_stop_the_game()
    {
        Skip.IfNot(File.Exists("/dev/full"), "There is no /dev/full to write to here.");
        using var host = new HeadlessHost(entryObserver: GameWorlds.Observer);
        var store = new FailingWritesStore(host.Log);
        // Replaces the host's store before the scene is loaded, so the game saves to the failing
        // one from its first frame.
        host.World.SetService<ISettingsStore>(store);
        using var sink = new FileLogSink("/dev/full", new StringWriter());
        host.Log.AddSink(sink);
        host.Load(Content.Scenes.All, Content.Scenes.Game);
        host.Step();
        // Read after one step, when the scene has started, and before the picker exists, so the
        // difference is the picker's alone.
        var before = GameManager.instance.playerMoneyAmount;
        host.World.CreateObject("Picker").AddComponent<PicksUpMoneyEveryFrame>();

        host.Steps(3);

        // Three frames of 5 each make 15: the money in play keeps growing although no save
        // succeeds.
        Assert.Equal(before + 15, GameManager.instance.playerMoneyAmount);
        // One failed save for each of the three frames, which also means that loading and the
        // first step wrote nothing.
        Assert.Equal(3, store.FailedWrites);
        Assert.Equal(3, host.Log.Count(LogLevel.Error));
    }

    /// <summary>What the money pickup does, from a frame hook: add 5 and save the money.</summary>
    private sealed class PicksUpMoneyEveryFrame : Component
    {
        protected override void EveryFrame() => PlayerController.instance.UpdateMoneyCount(5);
    }

    /// <summary>A store on a disk that has filled: reads work, every write fails and is logged as the SQLite store logs it.</summary>
    private sealed class FailingWritesStore(Log log) : ISettingsStore
    {
        /// <summary>
        /// Nothing is ever put in here, as the setters all go to Fail, so reads give back the
        /// caller's default.
        /// </summary>
        private readonly MemorySettingsStore _saved = new();

        public int FailedWrites { get; private set; }

        public int GetInt(string key, int defaultValue) => _saved.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue) => _saved.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue) => _saved.GetString(key, defaultValue);

        public void SetInt(string key, int value) => Fail(key);

        public void SetFloat(string key, float value) => Fail(key);

        public void SetString(string key, string value) => Fail(key);

        public bool HasKey(string key) => _saved.HasKey(key);

        public void DeleteAll() => Fail("*");

        /// <summary>
        /// Returns normally after counting and logging, so the game meets a failed save only as an
        /// error in the log, not as an exception.
        /// </summary>
        private void Fail(string key)
        {
            FailedWrites++;
            log.Error($"Could not save setting '{key}' (database or disk is full); progress may not be kept.");
        }
    }
}
