/*
 * Follows a progress reset from the menu's question to the restarted game, using an in-memory
 * store and a world with two scenes. The menu asks, the fixture's OnReset runs ProgressReset, and
 * the next world frame shows the outcome. Declining must leave store and scene alone; confirming
 * must erase progress but keep the player's options.
 */
using SweepTown.Desktop.Audio;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Settings;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Tests.Menu;

public class ProgressResetTests
{
    [Fact]
    public void Progress_is_erased_only_after_the_confirmation_and_the_game_starts_again_at_the_boot_scene()
    {
        var store = new MemorySettingsStore();
        store.SetInt("playerMoneyAmount", 500);
        store.SetInt("levelIndex", 2);
        using var world = new World();
        world.RegisterScene(0, w => w.CreateObject("Boot"));
        world.RegisterScene(1, w => w.CreateObject("Town"));
        world.LoadSceneNow(1);
        var fixture = new MenuFixture(store);
        // Set after construction because the callback needs the fixture's own Settings and
        // Volumes.
        fixture.OnReset = () => ProgressReset.Run(store, fixture.Settings, fixture.Volumes, world);
        fixture.GoTo(MenuPage.Options);
        // One step left lowers the music volume to 0.75, a changed option that must outlive the
        // reset.
        fixture.Press(MenuInput.Left);
        fixture.Press(MenuInput.Back);

        // Asked, and answered no (the safe answer is the one chosen first), then asked and left with Esc.
        fixture.GoTo(MenuPage.ConfirmReset);
        Assert.Equal(MenuItemId.KeepProgress, fixture.Menu.Items[fixture.Menu.Selected].Id);
        fixture.Press(MenuInput.Confirm);
        fixture.GoTo(MenuPage.ConfirmReset);
        fixture.Press(MenuInput.Back);
        // A frame runs before the checks, so a scene change wrongly requested by a declined reset
        // would show.
        world.RunFrame(0.02);
        Assert.Equal(500, store.GetInt("playerMoneyAmount", 0));
        Assert.Equal(1, world.CurrentSceneIndex);
        Assert.Empty(fixture.Calls);

        fixture.GoTo(MenuPage.ConfirmReset);
        fixture.Choose(MenuItemId.ConfirmReset);
        world.RunFrame(0.02);

        Assert.Equal(["reset"], fixture.Calls);
        Assert.False(fixture.Menu.IsOpen);
        Assert.False(store.HasKey("playerMoneyAmount") || store.HasKey("levelIndex"));
        Assert.Equal(0, world.CurrentSceneIndex);
        Assert.NotNull(world.FindObject("Boot"));
        Assert.Null(world.FindObject("Town"));

        // The player's options are choices, not progress: they stay.
        Assert.Equal(0.75f, store.GetFloat(SoundSettings.MusicVolumeKey, -1f), 3);
        // The test leaves the Up key alone, yet its binding must be in the store after the reset.
        Assert.Equal("W", store.GetString(DesktopSettings.KeyOf(ShellAction.Up), ""));
    }
}
