using System.Numerics;

namespace SweepTown.Desktop.Input;

/// <summary>A push that turns steadily, so whatever follows the axes walks round a circle.</summary>
internal static class ScriptedCircle
{
    /// <summary>Radians per second the direction turns.</summary>
    public const float TurnRate = 1.2f;

    public static Vector2 At(double gameSeconds)
    {
        var angle = (float)(gameSeconds * TurnRate);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
