using System.Numerics;

namespace SweepTown.Desktop.Input;

/// <summary>Turning keys and sticks into the two movement axes, both in [-1, 1] and inside the unit circle.</summary>
internal static class AxisMath
{
    public const float GamepadDeadZone = 0.2f;

    /// <summary>The direction the held keys point (up is +y); a diagonal is as long as a straight push.</summary>
    public static Vector2 FromKeys(bool left, bool right, bool down, bool up)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>
    /// A stick's reading with a radial dead zone: nothing inside <paramref name="deadZone"/>, then rising
    /// smoothly from 0 at its edge to 1 at full tilt, in the stick's direction.
    /// </summary>
    public static Vector2 RadialDeadZone(Vector2 raw, float deadZone = GamepadDeadZone)
    {
        var length = raw.Length();
        if (length <= deadZone || !float.IsFinite(length))
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    /// <summary>The stronger of two inputs, so a key press and a resting stick do not fight.</summary>
    public static Vector2 Stronger(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;
}
