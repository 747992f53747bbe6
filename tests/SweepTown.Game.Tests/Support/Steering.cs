using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.UI;

namespace SweepTown.Game.Tests.Support;

/// <summary>Plays like a person with a stick: pushes it toward a point on the ground as seen by the camera.</summary>
public static class Steering
{
    /// <summary>Runs frames with the stick pointed at <paramref name="target"/> until the node is within <paramref name="near"/> of it.</summary>
    public static bool WalkTo(HeadlessHost host, ManualAxisInput axes, Func<Vector3> position, Vector3 target, float near = 0.3f, double maxSeconds = 10)
    {
        var reached = host.RunUntil(() => Aim(host, axes, position(), target, near), maxSeconds);
        axes.Horizontal = 0f;
        axes.Vertical = 0f;
        return reached;
    }

    private static bool Aim(HeadlessHost host, ManualAxisInput axes, Vector3 from, Vector3 target, float near)
    {
        var flat = new Vector2(target.X - from.X, target.Z - from.Z);
        if (flat.Length() <= near)
        {
            return true;
        }

        // Camera-relative: the stick's up is the camera's forward on the ground, its right the camera's right.
        var cameras = host.World.Cameras;
        var forward = Vector2.Normalize(new Vector2(cameras.Forward.X, cameras.Forward.Z));
        var right = Vector2.Normalize(new Vector2(cameras.Right.X, cameras.Right.Z));
        var direction = Vector2.Normalize(flat);
        axes.Vertical = Vector2.Dot(direction, forward);
        axes.Horizontal = Vector2.Dot(direction, right);
        return false;
    }
}
