/*
 * Decides how PauseMenu answers a click, Left or Right.
 */
namespace SweepTown.Desktop.Menu;

internal enum MenuItemKind
{
    Button,
    Slider,
    Toggle,
    KeyBinding,
}
