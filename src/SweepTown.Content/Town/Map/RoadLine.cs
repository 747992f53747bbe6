using System.Numerics;

namespace SweepTown.Content.Town.Map;

/// <summary>
/// A road as its centre line, a polyline on the ground, and its full width. A line whose last point repeats
/// its first is a loop.
/// </summary>
public sealed record RoadLine(string Name, Vector3[] Points, float Width)
{
    public bool IsLoop => Points.Length > 2 && Vector3.DistanceSquared(Points[0], Points[^1]) < 1e-6f;
}
