/*
 * Tells PauseMenu what activating a line does and which value the line shows.
 */
namespace SweepTown.Desktop.Menu;

internal enum MenuItemId
{
    Resume,
    Options,
    ResetProgress,
    Quit,
    MusicVolume,
    EffectVolume,
    MusicMuted,
    EffectsMuted,
    Fullscreen,
    ShowFrameRate,
    Controls,
    Back,
    Binding,
    ResetKeys,
    ConfirmReset,
    KeepProgress,
}
