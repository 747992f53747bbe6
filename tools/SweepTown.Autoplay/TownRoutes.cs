using SweepTown.Content.Town.Map;

namespace SweepTown.Autoplay;

/// <summary>The routes of the town the game builds, from its map.</summary>
public static class TownRoutes
{
    public static Routes Build() => MapRoutes.Build(SweepTownMap.Town);
}
