using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Content.Preview;

/// <summary>
/// Walks its object over the ground where the joystick points (or, without one, the axis input), relative to
/// the rendering camera, and turns it to face the way it goes.
/// </summary>
public sealed class PreviewWalker : Component
{
    public float Speed { get; set; } = 5f;

    public Joystick? Stick { get; set; }

    /// <summary>Ground covered so far.</summary>
    public float Distance { get; private set; }

    protected override void EveryFrame()
    {
        var input = Stick != null ? Stick.Direction
            : World.GetService<IAxisInput>() is { } axes ? new Vector2(axes.Horizontal, axes.Vertical)
            : Vector2.Zero;
        if (input == Vector2.Zero)
        {
            return;
        }

        var cameras = World.Cameras;
        var forward = cameras.LiveCamera != null ? Flat(cameras.Forward, Vector3.UnitZ) : Vector3.UnitZ;
        var right = cameras.LiveCamera != null ? Flat(cameras.Right, Vector3.UnitX) : Vector3.UnitX;
        var step = (right * input.X + forward * input.Y) * Speed * World.Time.DeltaTime;
        Node.Position += step;
        Distance += step.Length();
        if (step.LengthSquared() > 1e-10f)
        {
            Node.Rotation = Rotations.LookRotation(step, Vector3.UnitY);
        }
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : fallback;
    }
}
