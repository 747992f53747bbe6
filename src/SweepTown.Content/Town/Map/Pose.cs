using System.Numerics;

namespace SweepTown.Content.Town.Map;

/// <summary>A place and a heading: <paramref name="Yaw"/> in degrees about the up axis, 0 facing +z.</summary>
public sealed record Pose(Vector3 Position, float Yaw);
