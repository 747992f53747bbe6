namespace SweepTown.Desktop.Settings;

/// <summary>What a remappable key does. The order is the order of the controls list.</summary>
internal enum ShellAction
{
    Up,
    Down,
    Left,
    Right,
    Pause,
    Screenshot,
    DebugOverlay,
    MuteMusic,
    MuteEffects,
}
