using SweepTown.Content.Boot;
using SweepTown.Content.Town;
using SweepTown.Engine.Scene;

namespace SweepTown.Content;

/// <summary>The game's scenes by build index: the boot scene hands over to the game scene after a second.</summary>
public static class Scenes
{
    public const int Boot = 0;
    public const int Game = 1;

    public static IReadOnlyDictionary<int, Action<World>> All { get; } = new Dictionary<int, Action<World>>
    {
        [Boot] = BootScene.Build,
        [Game] = GameScene.Build,
    };
}
