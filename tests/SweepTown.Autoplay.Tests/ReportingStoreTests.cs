/*
 * Checks the store that wraps another settings store and reports its traffic as tab-separated
 * lines of event, key, type and value. The save test wraps a WritingStore that prints to the same
 * writer, so one list of lines shows how reports and real writes interleave. The load test wraps a
 * plain memory store filled beforehand.
 */
using SweepTown.Engine.Storage;

namespace SweepTown.Autoplay.Tests;

public sealed class ReportingStoreTests
{
    [Fact]
    public void A_save_is_reported_begun_before_the_write_and_done_only_after_it()
    {
        var output = new StringWriter();
        // Both stores must share this writer; with two outputs the order between them would be
        // lost.
        var store = new ReportingStore(new WritingStore(output), output);

        store.SetInt("Lake Side SiteconstructionHaveItems", 35);
        store.SetFloat("truckMoveSpeed", 12.5f);

        // The "written" line has to fall between begin and done for each key: a begin without a
        // done then marks a save that was cut off midway.
        Assert.Equal(
            new[]
            {
                "save-begin\tLake Side SiteconstructionHaveItems\tint\t35",
                "written Lake Side SiteconstructionHaveItems",
                "save-done\tLake Side SiteconstructionHaveItems\tint\t35",
                "save-begin\ttruckMoveSpeed\tfloat\t12.5",
                "written truckMoveSpeed",
                "save-done\ttruckMoveSpeed\tfloat\t12.5",
            },
            Lines(output));
    }

    [Fact]
    public void Reads_are_reported_with_the_value_given_to_the_game_and_only_for_keys_the_file_holds()
    {
        var inner = new MemorySettingsStore();
        // The value is set on the inner store directly, so no save lines mix with the load line
        // expected below.
        inner.SetInt("playerMoneyAmount", 1305);
        var output = new StringWriter();
        var store = new ReportingStore(inner, output);

        Assert.Equal(1305, store.GetInt("playerMoneyAmount", 0));
        // The key is not in the store, so the caller's default of -1 comes back and no line is
        // printed for it.
        Assert.Equal(-1, store.GetInt("levelIndex", -1));

        Assert.Equal(new[] { "load\tplayerMoneyAmount\tint\t1305" }, Lines(output));
    }

    /// <summary>
    /// Trimming removes a carriage return at the end of a line but leaves the tabs between the
    /// fields.
    /// </summary>
    private static string[] Lines(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A store that notes each write in the same output, so the order of reports and writes shows.</summary>
    private sealed class WritingStore : ISettingsStore
    {
        private readonly MemorySettingsStore _values = new();
        private readonly TextWriter _output;

        public WritingStore(TextWriter output)
        {
            _output = output;
        }

        public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

        public void SetInt(string key, int value) => Wrote(key, () => _values.SetInt(key, value));

        public void SetFloat(string key, float value) => Wrote(key, () => _values.SetFloat(key, value));

        public void SetString(string key, string value) => Wrote(key, () => _values.SetString(key, value));

        public bool HasKey(string key) => _values.HasKey(key);

        public void DeleteAll() => _values.DeleteAll();

        /// <summary>
        /// The note follows the write, so a "written" line means that the value is already in the
        /// inner store. The three setters go through here; reads and DeleteAll print nothing.
        /// </summary>
        private void Wrote(string key, Action write)
        {
            write();
            _output.WriteLine($"written {key}");
        }
    }
}
