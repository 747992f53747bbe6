using System.Numerics;

namespace SweepTown.Content.Town.Map;

/// <summary>A rectangle on the ground, axis-aligned, in world units.</summary>
public sealed record GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public Vector3 Center => new((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f);

    public Vector2 Size => new(MaxX - MinX, MaxZ - MinZ);

    public bool Contains(Vector3 point) => point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;
}
