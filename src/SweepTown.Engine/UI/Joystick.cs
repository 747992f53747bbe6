using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.UI;

/// <summary>
/// A floating on-screen stick. A press inside its area (the <see cref="UiRect"/> on its object; the whole
/// screen without one) that no button takes shows the base there; dragging moves the knob up to
/// <see cref="HandleRange"/> canvas units away. The axes are the knob's offset over the range, clamped to
/// the unit circle, with screen-up as positive <see cref="Vertical"/>; an offset shorter than
/// <see cref="DeadZone"/> (a fraction of the range) reads as 0. Release hides it and returns the axes to 0.
/// While nobody drags it, it reads the <see cref="IAxisInput"/> service (keys, gamepad) the same way.
/// </summary>
public sealed class Joystick : Component
{
    private bool _held;
    private Vector2 _base;
    private Vector2 _knob;
    private Vector2 _axes;

    public float HandleRange { get; set; } = 150f;

    public float DeadZone { get; set; } = 0.1f;

    public bool ReadsAxisInput { get; set; } = true;

    public float Horizontal => _axes.X;

    public float Vertical => _axes.Y;

    public Vector2 Direction => _axes;

    /// <summary>Shown while a press drags it.</summary>
    public bool IsVisible => _held;

    /// <summary>Screen pixels: where the press started.</summary>
    public Vector2 BaseCenter => _base;

    /// <summary>Screen pixels: the knob, never further from the base than <see cref="HandleRangePixels"/>.</summary>
    public Vector2 KnobPosition => _knob;

    public float HandleRangePixels => HandleRange * MathF.Abs(Node.LossyScale.X);

    public bool AcceptsPressAt(Vector2 screenPoint) => GetComponent<UiRect>()?.Contains(screenPoint) ?? true;

    internal void Press(Vector2 screenPoint)
    {
        _held = true;
        _base = screenPoint;
        Drag(screenPoint);
    }

    internal void Drag(Vector2 screenPoint)
    {
        var range = HandleRangePixels;
        var offset = screenPoint - _base;
        var deflection = range > 0f ? new Vector2(offset.X, -offset.Y) / range : Vector2.Zero;
        var clamped = ClampToCircle(deflection);
        _knob = _base + new Vector2(clamped.X, -clamped.Y) * range;
        _axes = ApplyDeadZone(clamped);
    }

    internal void Release()
    {
        _held = false;
        _knob = _base;
        _axes = Vector2.Zero;
    }

    internal void ReadAxes(IAxisInput? input)
    {
        if (_held)
        {
            return;
        }

        _axes = ReadsAxisInput && input != null ? ApplyDeadZone(ClampToCircle(new Vector2(input.Horizontal, input.Vertical))) : Vector2.Zero;
    }

    protected internal override void OnActivated() => World.Ui.Add(this);

    protected internal override void OnDeactivated()
    {
        Release();
        World.Ui.Remove(this);
    }

    private static Vector2 ClampToCircle(Vector2 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : v;
    }

    private Vector2 ApplyDeadZone(Vector2 v) => v.Length() < DeadZone ? Vector2.Zero : v;
}
