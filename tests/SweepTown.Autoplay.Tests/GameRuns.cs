namespace SweepTown.Autoplay.Tests;

/// <summary>The game's singletons are static: runs of the game take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRuns
{
    public const string Name = "Game runs";
}
