/*
 * Selects the lines and title that MenuPages gives PauseMenu.
 */
namespace SweepTown.Desktop.Menu;

internal enum MenuPage
{
    Main,
    Options,
    Controls,
    ConfirmReset,
}
