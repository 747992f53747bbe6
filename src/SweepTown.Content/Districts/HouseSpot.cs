using System.Numerics;

namespace SweepTown.Content.Districts;

/// <summary>Where a house stands, in its row's space, and which way its front faces (degrees about y; 0 faces +z).</summary>
internal readonly record struct HouseSpot(Vector3 Position, float Yaw = 0f);
