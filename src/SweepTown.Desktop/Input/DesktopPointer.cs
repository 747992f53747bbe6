using System.Numerics;
using Raylib_cs;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Input;

/// <summary>
/// The mouse's left button, or the first touch where there is a touch screen, sampled once per world frame:
/// a press or release seen since the last sample is that frame's edge.
/// </summary>
internal sealed class DesktopPointer : IPointerInput
{
    private bool _ignoring;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public bool IsHeld { get; private set; }

    public bool IsUp { get; private set; }

    /// <summary>
    /// The game sees no press until the button is next released: the click that closed the pause menu must
    /// not also land in the game (and start a joystick drag under the pointer).
    /// </summary>
    public void IgnoreUntilReleased() => _ignoring = true;

    public void Update()
    {
        if (_ignoring)
        {
            _ignoring = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
            IsDown = IsHeld = IsUp = false;
            return;
        }

        Position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        IsDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        IsHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        IsUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
