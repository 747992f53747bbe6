using SweepTown.Engine.Scene;

namespace SweepTown.Content.Preview;

/// <summary>
/// Scenes the desktop shell shows until the game's own scenes exist: a small square with a few shapes and a
/// ball that walks, and the same square crowded with pieces for measuring the renderer.
/// </summary>
public static class PreviewScenes
{
    public const int Square = 0;
    public const int Crowded = 1;

    public static IReadOnlyDictionary<int, Action<World>> Catalog { get; } = new Dictionary<int, Action<World>>
    {
        [Square] = PreviewSquare.Build,
        [Crowded] = world =>
        {
            PreviewSquare.Build(world);
            PreviewSquare.AddPieces(world, 2000);
        },
    };
}
