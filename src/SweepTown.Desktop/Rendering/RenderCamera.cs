using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>The pose the frame is drawn from, in engine space, with its vertical field of view in degrees.</summary>
internal readonly record struct RenderCamera(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public const float Near = 0.3f;
    public const float Far = 500f;

    /// <summary>Used while the scene has no virtual camera: high behind the origin, looking down at it.</summary>
    public static readonly RenderCamera Fallback = Looking(new Vector3(0, 14, -13), new Vector3(0, 0, 1), 50f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public static RenderCamera Looking(Vector3 from, Vector3 at, float fieldOfView) =>
        new(from, Rotations.LookRotation(at - from, Vector3.UnitY), fieldOfView);

    public Frustum Frustum(float aspect) => Rendering.Frustum.FromPose(Position, Rotation, FieldOfView, aspect, Near, Far);

    /// <summary>
    /// Where a world point lands on a screen of the given size (pixels, y down) and how many pixels one world
    /// unit spans at its depth; null when the point is behind the near plane.
    /// </summary>
    public (Vector2 Screen, float PixelsPerUnit)? Project(Vector3 world, float width, float height)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        if (local.Z < Near)
        {
            return null;
        }

        var pixelsPerUnit = height / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f) * local.Z);
        return (new Vector2(width / 2f + local.X * pixelsPerUnit, height / 2f - local.Y * pixelsPerUnit), pixelsPerUnit);
    }
}
