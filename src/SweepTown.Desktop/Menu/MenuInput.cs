namespace SweepTown.Desktop.Menu;

/// <summary>A step through the menu, from the arrow keys, Enter and Esc, or the gamepad's stick, d-pad, A and B.</summary>
internal enum MenuInput
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
}
