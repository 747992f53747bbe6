using System.Numerics;

namespace SweepTown.Content.Town.Map;

/// <summary>Where a visiting camera stands and the point it looks at.</summary>
public sealed record CameraSpot(Vector3 Position, Vector3 LookAt);
