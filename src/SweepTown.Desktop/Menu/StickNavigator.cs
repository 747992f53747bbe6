using System.Numerics;

namespace SweepTown.Desktop.Menu;

/// <summary>
/// Turns a held direction (a gamepad stick or d-pad) into menu steps: one step when the direction is
/// pushed, and, while it is held, more after a pause, as a held key repeats.
/// </summary>
internal sealed class StickNavigator
{
    /// <summary>How far the stick must lean before it counts as a push.</summary>
    public const float Threshold = 0.5f;

    public const double FirstRepeat = 0.4;
    public const double RepeatEvery = 0.12;

    private MenuInput? _held;
    private double _nextStep;

    /// <summary>
    /// The step for this frame, if any. <paramref name="stick"/> has y growing downwards (as gamepads report
    /// it); <paramref name="pad"/> is the d-pad's direction, which wins over the stick.
    /// </summary>
    public MenuInput? Update(Vector2 stick, MenuInput? pad, double now)
    {
        var direction = pad ?? FromStick(stick);
        if (direction != _held)
        {
            _held = direction;
            _nextStep = now + FirstRepeat;
            return direction;
        }

        if (direction != null && now >= _nextStep)
        {
            _nextStep = now + RepeatEvery;
            return direction;
        }

        return null;
    }

    public static MenuInput? FromStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || stick.Length() < Threshold)
        {
            return null;
        }

        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0 ? MenuInput.Right : MenuInput.Left
            : stick.Y > 0 ? MenuInput.Down : MenuInput.Up;
    }
}
