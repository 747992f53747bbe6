using System.Numerics;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.UI;

namespace SweepTown.Autoplay;

/// <summary>
/// The thumb on the joystick: pushes toward a point on the ground as the screen shows it, so "up" is the
/// camera's forward along the ground and "right" the camera's right, whatever way the camera faces.
/// </summary>
public sealed class Stick
{
    private readonly ManualAxisInput _axes;

    public Stick(ManualAxisInput axes)
    {
        _axes = axes;
    }

    public void Push(CameraSystem camera, Vector3 from, Vector3 toward, float strength = 1f)
    {
        var flat = new Vector2(toward.X - from.X, toward.Z - from.Z);
        if (!(flat.LengthSquared() >= 1e-6f) || !float.IsFinite(flat.X) || !float.IsFinite(flat.Y))
        {
            Release();
            return;
        }

        PushDirection(camera, Vector2.Normalize(flat), strength);
    }

    /// <summary>Pushes along a direction on the ground (x, z), given in the world.</summary>
    public void PushDirection(CameraSystem camera, Vector2 direction, float strength = 1f)
    {
        var forward = Ground(camera.Forward, new Vector2(0f, 1f));
        var right = Ground(camera.Right, new Vector2(1f, 0f));
        var vertical = Vector2.Dot(direction, forward);
        var horizontal = Vector2.Dot(direction, right);
        var length = MathF.Max(1f, MathF.Sqrt(vertical * vertical + horizontal * horizontal));
        _axes.Vertical = Math.Clamp(vertical / length * strength, -1f, 1f);
        _axes.Horizontal = Math.Clamp(horizontal / length * strength, -1f, 1f);
    }

    public void Release()
    {
        _axes.Horizontal = 0f;
        _axes.Vertical = 0f;
    }

    // A camera looking straight down has no forward along the ground: keep the last sensible one.
    private static Vector2 Ground(Vector3 v, Vector2 fallback)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() < 1e-6f ? fallback : Vector2.Normalize(flat);
    }
}
