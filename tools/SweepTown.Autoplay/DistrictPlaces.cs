namespace SweepTown.Autoplay;

/// <summary>A district as the map names it: the heaps that sink away once it is clean.</summary>
public sealed record DistrictPlaces(string Name, string[] Heaps);
