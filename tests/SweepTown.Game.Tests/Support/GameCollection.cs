namespace SweepTown.Game.Tests.Support;

/// <summary>The game's singletons are static: every test that builds a world runs in this one collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game singletons";
}
