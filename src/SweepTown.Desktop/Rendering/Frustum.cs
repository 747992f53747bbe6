using System.Numerics;

namespace SweepTown.Desktop.Rendering;

/// <summary>The six planes of a perspective view, in engine space, normals pointing inwards.</summary>
internal struct Frustum
{
    private Plane _near;
    private Plane _far;
    private Plane _left;
    private Plane _right;
    private Plane _top;
    private Plane _bottom;

    /// <param name="verticalFovDegrees">Full vertical field of view.</param>
    /// <param name="aspect">Width over height.</param>
    public static Frustum FromPose(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var tanX = tanY * aspect;

        // Each side plane holds the eye; its inward normal leans from the side axis towards forward.
        return new Frustum
        {
            _near = Through(forward, position + forward * near),
            _far = Through(-forward, position + forward * far),
            _left = Through(Vector3.Normalize(right + forward * tanX), position),
            _right = Through(Vector3.Normalize(-right + forward * tanX), position),
            _bottom = Through(Vector3.Normalize(up + forward * tanY), position),
            _top = Through(Vector3.Normalize(-up + forward * tanY), position),
        };
    }

    public readonly bool Intersects(Vector3 centre, float radius) =>
        Distance(_near, centre) >= -radius
        && Distance(_far, centre) >= -radius
        && Distance(_left, centre) >= -radius
        && Distance(_right, centre) >= -radius
        && Distance(_top, centre) >= -radius
        && Distance(_bottom, centre) >= -radius;

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static float Distance(in Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;
}
