/*
 * Holds the lines of each page as shared arrays, built once, and picks the array and title for the
 * page PauseMenu has open. PauseMenu keeps its chosen line as an index into these arrays and acts
 * on a line's Id. When it goes back, it searches the parent page for the Id of the line that led
 * away, so that line must stay on the page or the index becomes -1.
 */
using SweepTown.Desktop.Settings;

namespace SweepTown.Desktop.Menu;

/// <summary>The lines of each page of the pause menu.</summary>
internal static class MenuPages
{
    public static readonly MenuItem[] Main =
    {
        new(MenuItemId.Resume, MenuItemKind.Button, "Resume"),
        new(MenuItemId.Options, MenuItemKind.Button, "Options"),
        new(MenuItemId.ResetProgress, MenuItemKind.Button, "Reset progress"),
        new(MenuItemId.Quit, MenuItemKind.Button, "Quit"),
    };

    public static readonly MenuItem[] Options =
    {
        new(MenuItemId.MusicVolume, MenuItemKind.Slider, "Music volume"),
        new(MenuItemId.EffectVolume, MenuItemKind.Slider, "Effect volume"),
        new(MenuItemId.MusicMuted, MenuItemKind.Toggle, "Mute music"),
        new(MenuItemId.EffectsMuted, MenuItemKind.Toggle, "Mute effects"),
        new(MenuItemId.Fullscreen, MenuItemKind.Toggle, "Fullscreen"),
        new(MenuItemId.ShowFrameRate, MenuItemKind.Toggle, "Show frame rate"),
        new(MenuItemId.Controls, MenuItemKind.Button, "Controls"),
        new(MenuItemId.Back, MenuItemKind.Button, "Back"),
    };

    public static readonly MenuItem[] Controls = BuildControls();

    public static readonly MenuItem[] ConfirmReset =
    {
        new(MenuItemId.KeepProgress, MenuItemKind.Button, "No, keep my progress"),
        new(MenuItemId.ConfirmReset, MenuItemKind.Button, "Yes, erase my progress"),
    };

    /// <summary>
    /// The last arm catches any page not named above, so a new page needs its own arm here and in
    /// Title.
    /// </summary>
    public static MenuItem[] For(MenuPage page) => page switch
    {
        MenuPage.Main => Main,
        MenuPage.Options => Options,
        MenuPage.Controls => Controls,
        _ => ConfirmReset,
    };

    public static string Title(MenuPage page) => page switch
    {
        MenuPage.Main => "Paused",
        MenuPage.Options => "Options",
        MenuPage.Controls => "Controls",
        _ => "Erase all progress?",
    };

    public static string ActionLabel(ShellAction action) => action switch
    {
        ShellAction.Up => "Move up",
        ShellAction.Down => "Move down",
        ShellAction.Left => "Move left",
        ShellAction.Right => "Move right",
        ShellAction.Pause => "Pause",
        ShellAction.Screenshot => "Screenshot",
        ShellAction.DebugOverlay => "Debug overlay",
        ShellAction.MuteMusic => "Mute music",
        _ => "Mute effects",
    };

    private static MenuItem[] BuildControls()
    {
        // Binding lines share one Id and are told apart by their Action, in the order of
        // KeyBindings.Actions.
        var items = KeyBindings.Actions.Select(a => new MenuItem(MenuItemId.Binding, MenuItemKind.KeyBinding, ActionLabel(a), a)).ToList();
        items.Add(new MenuItem(MenuItemId.ResetKeys, MenuItemKind.Button, "Reset keys to defaults"));
        items.Add(new MenuItem(MenuItemId.Back, MenuItemKind.Button, "Back"));
        return items.ToArray();
    }
}
