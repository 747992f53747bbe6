/*
 * Drives key rebinding through the pause menu of a MenuFixture, and once on KeyBindings directly.
 * Choosing a Binding line puts the menu into capture, shown by Capturing, and KeyForBinding then
 * assigns, refuses or cancels. The tests check the live bindings and, where a change is made, the
 * stored names, since both must agree after a restart.
 */
using Raylib_cs;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Settings;

namespace SweepTown.Desktop.Tests.Menu;

public class KeyRemapTests
{
    [Fact]
    public void Choosing_a_key_in_use_swaps_it_with_the_other_action_and_saves_both()
    {
        var fixture = new MenuFixture();
        fixture.GoTo(MenuPage.Controls);
        fixture.Choose(MenuItemId.Binding, ShellAction.Up);
        Assert.Equal(ShellAction.Up, fixture.Menu.Capturing);
        Assert.Equal("press a key", fixture.Menu.ValueOf(fixture.Menu.Items[0]));

        // A belongs to Move left, so that action receives W, the key Move up gives away, and
        // neither is left without a key.
        fixture.Menu.KeyForBinding(KeyboardKey.A);

        Assert.Null(fixture.Menu.Capturing);
        Assert.Equal(KeyboardKey.A, fixture.Settings.Keys[ShellAction.Up]);
        Assert.Equal(KeyboardKey.W, fixture.Settings.Keys[ShellAction.Left]);
        Assert.Equal("Move up is now A; Move left took W.", fixture.Menu.Message);
        Assert.Equal("A", fixture.Store.GetString(DesktopSettings.KeyOf(ShellAction.Up), ""));
        Assert.Equal("W", fixture.Store.GetString(DesktopSettings.KeyOf(ShellAction.Left), ""));
    }

    [Theory]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.Down)]
    [InlineData(KeyboardKey.F11)]
    public void A_key_the_menu_keeps_is_refused_and_the_binding_goes_on_waiting(KeyboardKey key)
    {
        var fixture = new MenuFixture();
        fixture.GoTo(MenuPage.Controls);
        fixture.Choose(MenuItemId.Binding, ShellAction.Pause);

        fixture.Menu.KeyForBinding(key);

        // A refusal keeps the capture open, so the player can press another key without choosing
        // the line again.
        Assert.Equal(ShellAction.Pause, fixture.Menu.Capturing);
        Assert.Contains("kept for the menu", fixture.Menu.Message);
        Assert.Equal(KeyboardKey.P, fixture.Settings.Keys[ShellAction.Pause]);
    }

    [Fact]
    public void Escape_cancels_the_choice_and_reset_puts_every_key_back()
    {
        var fixture = new MenuFixture();
        fixture.GoTo(MenuPage.Controls);
        fixture.Choose(MenuItemId.Binding, ShellAction.Screenshot);
        fixture.Menu.KeyForBinding(KeyboardKey.Escape);
        Assert.Null(fixture.Menu.Capturing);
        // Escape ends only the capture here; the menu stays on the same page.
        Assert.Equal(MenuPage.Controls, fixture.Menu.Page);
        Assert.Equal(KeyboardKey.F12, fixture.Settings.Keys[ShellAction.Screenshot]);

        fixture.Choose(MenuItemId.Binding, ShellAction.DebugOverlay);
        fixture.Menu.KeyForBinding(KeyboardKey.W);
        // DebugOverlay took W from Move up, which got F3 in exchange, so the reset below has two
        // changed bindings to restore.
        Assert.Equal(KeyboardKey.F3, fixture.Settings.Keys[ShellAction.Up]);

        fixture.Choose(MenuItemId.ResetKeys);

        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.Default(a), fixture.Settings.Keys[a]));
        // The reset must reach the store too, or the swapped key would return at the next start.
        Assert.Equal("W", fixture.Store.GetString(DesktopSettings.KeyOf(ShellAction.Up), ""));
    }

    [Fact]
    public void Giving_an_action_its_own_key_changes_nothing()
    {
        var keys = new KeyBindings();

        // S is already the default for Down, so there is no other action to swap with and the
        // result is null.
        Assert.Null(keys.Assign(ShellAction.Down, KeyboardKey.S));
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.Default(a), keys[a]));
    }
}
