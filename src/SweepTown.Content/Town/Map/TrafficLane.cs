using System.Numerics;

namespace SweepTown.Content.Town.Map;

/// <summary>The centre line that traffic cars follow, on one side of a road, in their direction of travel.</summary>
public sealed record TrafficLane(string Name, string Road, Vector3[] Points);
