using System.Numerics;
using Raylib_cs;

namespace SweepTown.Desktop.Input;

/// <summary>WASD, the arrow keys and the first gamepad's left stick, read once a frame.</summary>
internal sealed class DesktopAxes
{
    public Vector2 Value { get; private set; }

    public void Update()
    {
        var keys = AxisMath.FromKeys(
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up));
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // Raylib's stick y grows downwards; the game's vertical axis grows upwards.
            stick = AxisMath.RadialDeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        }

        Value = AxisMath.Stronger(keys, stick);
    }
}
