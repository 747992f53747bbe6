using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Settings;

namespace SweepTown.Desktop.Input;

/// <summary>The chosen direction keys, the arrow keys and the first gamepad's left stick, read once a frame.</summary>
internal sealed class DesktopAxes
{
    private readonly KeyBindings _keys;

    public DesktopAxes(KeyBindings keys) => _keys = keys;

    public Vector2 Value { get; private set; }

    public void Update()
    {
        var keys = AxisMath.FromKeys(
            Raylib.IsKeyDown(_keys[ShellAction.Left]) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(_keys[ShellAction.Right]) || Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(_keys[ShellAction.Down]) || Raylib.IsKeyDown(KeyboardKey.Down),
            Raylib.IsKeyDown(_keys[ShellAction.Up]) || Raylib.IsKeyDown(KeyboardKey.Up));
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
