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
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public bool IsHeld { get; private set; }

    public bool IsUp { get; private set; }

    public void Update()
    {
        Position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        IsDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        IsHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        IsUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
