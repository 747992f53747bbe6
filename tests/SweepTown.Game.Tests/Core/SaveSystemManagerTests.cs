/*
 * Checks the static save and load calls against an in-memory store: which slot each type uses, how
 * defaults apply, the off switch, unsupported types and clearing. Creating the host makes its
 * store and log the ones the static calls use, so tests can save through the manager and inspect
 * the store directly, or the other way round. The on/off flag is static as well and outlives a
 * single test.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SaveSystemManagerTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly Log _log = new();
    private readonly GameHost _game;

    public SaveSystemManagerTests() => _game = new GameHost(_store, log: _log);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_type_goes_to_its_slot_and_loads_back()
    {
        SaveSystemManager.SaveField("i", 42);
        SaveSystemManager.SaveField("f", 2.5f);
        SaveSystemManager.SaveField("s", "hello");
        SaveSystemManager.SaveField("yes", true);
        SaveSystemManager.SaveField("no", false);

        Assert.Equal(42, _store.GetInt("i", 0));
        Assert.Equal(2.5f, _store.GetFloat("f", 0f));
        Assert.Equal("hello", _store.GetString("s", ""));
        // Bools share the int slot as 1 and 0. The default of -1 tells a stored false from a
        // missing key.
        Assert.Equal(1, _store.GetInt("yes", -1));
        Assert.Equal(0, _store.GetInt("no", -1));

        Assert.Equal(42, SaveSystemManager.LoadField("i", 0));
        Assert.Equal(2.5f, SaveSystemManager.LoadField("f", 0f));
        Assert.Equal("hello", SaveSystemManager.LoadField("s", ""));
        // The defaults are the opposite of the stored values, so a load that merely returned its
        // default would fail.
        Assert.True(SaveSystemManager.LoadField("yes", false));
        Assert.False(SaveSystemManager.LoadField("no", true));
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bool_saved_true_loads_true_with_either_default_and_a_missing_one_yields_its_default(bool defaultValue)
    {
        SaveSystemManager.SaveField("on", true);

        // A stored value wins over either default; the next line shows the default deciding only
        // when the key is absent.
        Assert.True(SaveSystemManager.LoadField("on", defaultValue));
        Assert.Equal(defaultValue, SaveSystemManager.LoadField("never written", defaultValue));
    }

    [Fact]
    public void Missing_keys_yield_the_defaults_passed_in()
    {
        Assert.Equal(-1, SaveSystemManager.LoadField("levelIndex", -1));
        Assert.Equal(50f, SaveSystemManager.LoadField("maxGarbageCapacity", 50f));
        Assert.Equal("x", SaveSystemManager.LoadField("name", "x"));
    }

    [Fact]
    public void Switched_off_saves_nothing_and_loads_the_default_even_where_a_value_is_stored()
    {
        SaveSystemManager.SaveField("playerMoneyAmount", 120);
        // The flag is static, so the finally block must restore it even after a failed assertion,
        // or later tests would save nothing.
        SaveSystemManager.saveSystemEnabled = false;
        try
        {
            SaveSystemManager.SaveField("playerMoneyAmount", 999);
            SaveSystemManager.SaveField("other", 5);

            // Loading gives the 7 passed in although 120 is stored: the switch is checked before
            // the store.
            Assert.Equal(7, SaveSystemManager.LoadField("playerMoneyAmount", 7));
            // Read straight from the store, because LoadField would give only the default while
            // switched off.
            Assert.Equal(120, _store.GetInt("playerMoneyAmount", 0));
            Assert.False(_store.HasKey("other"));
        }
        finally
        {
            SaveSystemManager.saveSystemEnabled = true;
        }
    }

    [Fact]
    public void Another_type_logs_the_save_and_load_errors_and_loads_its_zero_value()
    {
        // A double has no slot. The save logs an error and writes nothing.
        SaveSystemManager.SaveField("d", 1.5);
        var loaded = SaveSystemManager.LoadField("d", 3.25);

        Assert.False(_store.HasKey("d"));
        // An unsupported type yields 0, not the 3.25 passed in, unlike a missing key of a
        // supported type.
        Assert.Equal(0.0, loaded);
        Assert.True(_log.Contains(LogLevel.Error, "[SAVE] - Incorrect Data Type!"));
        Assert.True(_log.Contains(LogLevel.Error, "{LOAD] - Incorrect Data Type!"));
    }

    [Fact]
    public void Clearing_makes_every_load_yield_its_default_and_says_so()
    {
        SaveSystemManager.SaveField("playerMoneyAmount", 120);
        SaveSystemManager.SaveField("Capacity", 2);

        SaveSystemManager.ClearAllData();

        // Both keys held other values, 120 and 2, so getting the defaults back proves that they
        // are gone.
        Assert.Equal(0, SaveSystemManager.LoadField("playerMoneyAmount", 0));
        Assert.Equal(-1, SaveSystemManager.LoadField("Capacity", -1));
        Assert.True(_log.Contains(LogLevel.Info, "All Data Cleared!"));
    }
}
