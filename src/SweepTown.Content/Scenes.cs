using SweepTown.Content.Boot;
using SweepTown.Content.Town;
using SweepTown.Engine.Scene;

namespace SweepTown.Content;

/// <summary>The game's scenes by build index: the boot scene hands over to the game scene after a second.</summary>
public static class Scenes
{
    public const int Boot = 0;
    public const int Game = 1;

    public static IReadOnlyDictionary<int, Action<World>> All { get; } = Scaled(1);

    /// <summary>The scenes with the game scene's garbage places made <paramref name="placesScale"/> times as many.</summary>
    public static IReadOnlyDictionary<int, Action<World>> Scaled(int placesScale)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(placesScale, 1);
        return new Dictionary<int, Action<World>>
        {
            [Boot] = BootScene.Build,
            [Game] = placesScale == 1 ? GameScene.Build : world => GameScene.Build(world, placesScale),
        };
    }
}
