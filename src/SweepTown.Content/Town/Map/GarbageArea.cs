using System.Numerics;

namespace SweepTown.Content.Town.Map;

/// <summary>
/// One heap of garbage: its centre, and the radius of the stain it leaves around it. Each heap is one garbage
/// place, which drops 60 to 79 pieces when the town starts.
/// </summary>
public sealed record GarbageArea(string Name, Vector3 Center, float StainRadius = 2.6f);
