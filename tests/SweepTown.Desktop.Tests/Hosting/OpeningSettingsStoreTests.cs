/*
 * Runs OpeningSettingsStore on a real path in a temporary folder: values set right after
 * construction must be readable at once and again through a second store on the same file, and a
 * failed open must still leave a store that works for the session.
 */
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Diagnostics;
using SweepTown.Tests.Shared;

namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>The save file opened in the background behaves as the store itself, from the first call on.</summary>
public class OpeningSettingsStoreTests
{
    [Fact]
    public void Values_set_at_once_are_saved_and_read_back_after_a_restart()
    {
        using var data = new TempFolder();
        var path = data.File("progress.db");
        using (var store = new OpeningSettingsStore(path, new Log()))
        {
            store.SetInt("playerMoneyAmount", 120);
            store.SetString("name", "yard");
            Assert.Equal(120, store.GetInt("playerMoneyAmount", 0));
            Assert.Null(store.Opened.NotSavingReason);
        }

        // The first store is disposed at the end of its block, so this one can only know the
        // values from the file.
        using var again = new OpeningSettingsStore(path, new Log());
        Assert.Equal(120, again.GetInt("playerMoneyAmount", 0));
        Assert.Equal("yard", again.GetString("name", ""));
        Assert.True(again.HasKey("name"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_session_playing_in_memory_and_says_why()
    {
        using var data = new TempFolder();
        var log = new Log();
        // The folder's own path stands where a file is expected, so the open has to fail.
        using var store = new OpeningSettingsStore(data.Path, log);

        store.SetInt("playerMoneyAmount", 7);

        Assert.Equal(7, store.GetInt("playerMoneyAmount", 0));
        Assert.False(store.Opened.IsPersistent);
        Assert.NotNull(store.Opened.NotSavingReason);
    }
}
