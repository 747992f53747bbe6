namespace SweepTown.Autoplay;

/// <summary>The routes of the town the game builds.</summary>
public static class TownRoutes
{
    public static Routes Build() => StartAreaRoutes.Build();
}
