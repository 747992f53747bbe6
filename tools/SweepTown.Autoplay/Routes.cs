using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>
/// The ways a player knows through the town: one graph for walking, one for driving; the districts to clean,
/// how many sites there are to build, and fixed round things to walk and drive round (trees, house spots).
/// </summary>
public sealed record Routes(RouteGraph Walk, RouteGraph Drive, IReadOnlyList<DistrictPlaces> Districts, int SiteCount, IReadOnlyList<(Vector2 Centre, float Radius)> Obstacles)
{
    public int DistrictCount => Districts.Count;
}
