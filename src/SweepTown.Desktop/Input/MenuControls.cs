using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Menu;

namespace SweepTown.Desktop.Input;

/// <summary>Reads the first gamepad and the mouse for the pause menu; the keyboard comes through the shell's key queue.</summary>
internal sealed class MenuControls
{
    private static readonly GamepadButton[] Pad =
    {
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    };

    private readonly StickNavigator _stick = new();
    private int _dragRow = -1;

    /// <summary>The gamepad's start button opens and closes the menu.</summary>
    public static bool StartPressed() => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);

    public void ReadGamepad(PauseMenu menu, double now)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return;
        }

        MenuInput? pad = null;
        foreach (var button in Pad)
        {
            if (Raylib.IsGamepadButtonDown(0, button))
            {
                pad = MenuKeys.FromGamepad(button);
            }
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        if (_stick.Update(stick, pad, now) is { } step)
        {
            menu.Handle(step);
        }

        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
        {
            menu.Handle(MenuInput.Confirm);
        }
        else if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
        {
            menu.Handle(MenuInput.Back);
        }
    }

    /// <summary>Hovering chooses a line, a click activates it, and a slider follows the pointer while held.</summary>
    public void ReadPointer(PauseMenu menu, MenuLayout layout)
    {
        var point = Raylib.GetMousePosition();
        var row = layout.RowAt(point);
        if (Raylib.GetMouseDelta() != Vector2.Zero && row >= 0)
        {
            menu.Point(row);
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && row >= 0)
        {
            // Only a slider is dragged; any other click may change the page under the pointer.
            _dragRow = menu.Items[row].Kind == MenuItemKind.Slider ? row : -1;
            menu.Click(row, layout.SliderFraction(row, point));
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) && _dragRow >= 0)
        {
            menu.Drag(_dragRow, layout.SliderFraction(_dragRow, point));
        }
        else
        {
            _dragRow = -1;
        }
    }
}
