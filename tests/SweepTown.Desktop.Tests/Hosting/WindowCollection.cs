namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>
/// Tests that start the game under xvfb-run run one at a time: two xvfb-run -a started together can pick the
/// same display number, and then one game finds its X server gone.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
