namespace SweepTown.Desktop.Tests.Audio;

/// <summary>Tests that run the game scene share its static singletons, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game singletons";
}
