using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>The ways a player knows through the town: one graph for walking, one for driving.</summary>
public sealed record Routes(RouteGraph Walk, RouteGraph Drive, int DistrictCount, int SiteCount);
