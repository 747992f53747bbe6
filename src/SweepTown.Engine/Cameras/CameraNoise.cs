using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Cameras;

/// <summary>
/// A virtual camera's noise channel: a smooth, deterministic wobble of the camera's position (in its own
/// axes) and rotation. <see cref="AmplitudeGain"/> scales it (0 = still); <see cref="FrequencyGain"/> speeds
/// it up or slows it down without a jump, since the wobble's phase runs on accumulated game time.
/// </summary>
public sealed class CameraNoise : IDeepCopied
{
    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest position offset along the camera's right, up and forward axes at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.1f, 0.1f, 0.05f);

    /// <summary>Largest turn about the camera's x, y and z axes at gain 1, in degrees.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.6f, 0.6f, 0.3f);

    /// <summary>Wobbles per second at frequency gain 1.</summary>
    public float Frequency { get; set; } = 6f;

    /// <summary>The pose shifted by the wobble at phase time <paramref name="time"/> (seconds times frequency gain).</summary>
    public CameraPose Apply(CameraPose pose, double time)
    {
        if (AmplitudeGain == 0f)
        {
            return pose;
        }

        var x = time * Frequency;
        var position = new Vector3(Wave(x, 0), Wave(x, 1), Wave(x, 2)) * PositionAmplitude * AmplitudeGain;
        var euler = new Vector3(Wave(x, 3), Wave(x, 4), Wave(x, 5)) * RotationAmplitude * AmplitudeGain;
        return pose with
        {
            Position = pose.Position + Vector3.Transform(position, pose.Rotation),
            Rotation = Quaternion.Normalize(pose.Rotation * Rotations.FromEuler(euler)),
        };
    }

    /// <summary>Two sines at unrelated rates per channel: smooth, in [-1, 1], and not visibly periodic.</summary>
    private static float Wave(double x, int channel)
    {
        var a = Math.Sin(2.0 * Math.PI * (x + 0.173 * channel));
        var b = Math.Sin(2.0 * Math.PI * (x * 2.37 + 0.619 * channel + 0.3));
        return (float)(0.6 * a + 0.4 * b);
    }
}
