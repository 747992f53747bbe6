using SweepTown.Desktop.Settings;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Menu;

/// <summary>
/// Erases the player's progress: the settings store is emptied, the desktop's options (volumes, keys,
/// fullscreen) are written back since they are the player's choices rather than progress, and the game
/// starts again at the boot scene on the next frame.
/// </summary>
internal static class ProgressReset
{
    public const int BootScene = 0;

    public static void Run(ISettingsStore store, DesktopSettings settings, IVolumeControls volumes, World world)
    {
        store.DeleteAll();
        settings.SaveAll();
        volumes.SaveAll();
        world.LoadScene(BootScene);
        world.Log.Info("Progress reset by the player: the saved game was erased and the game starts again.");
    }
}
