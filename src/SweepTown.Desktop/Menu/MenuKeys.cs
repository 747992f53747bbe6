using Raylib_cs;

namespace SweepTown.Desktop.Menu;

/// <summary>Which keys and gamepad buttons steer the menu: the arrows, Enter and Esc; the d-pad, A and B.</summary>
internal static class MenuKeys
{
    public static MenuInput? FromKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => MenuInput.Up,
        KeyboardKey.Down => MenuInput.Down,
        KeyboardKey.Left => MenuInput.Left,
        KeyboardKey.Right => MenuInput.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter => MenuInput.Confirm,
        KeyboardKey.Escape => MenuInput.Back,
        _ => null,
    };

    /// <summary>Raylib's names: the bottom face button is A on most pads, the right one B.</summary>
    public static MenuInput? FromGamepad(GamepadButton button) => button switch
    {
        GamepadButton.LeftFaceUp => MenuInput.Up,
        GamepadButton.LeftFaceDown => MenuInput.Down,
        GamepadButton.LeftFaceLeft => MenuInput.Left,
        GamepadButton.LeftFaceRight => MenuInput.Right,
        GamepadButton.RightFaceDown => MenuInput.Confirm,
        GamepadButton.RightFaceRight => MenuInput.Back,
        _ => null,
    };
}
