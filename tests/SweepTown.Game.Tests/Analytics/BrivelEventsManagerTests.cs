using SweepTown.Engine.Diagnostics;
using SweepTown.Game.Analytics;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Analytics;

[Collection(GameCollection.Name)]
public sealed class BrivelEventsManagerTests
{
    [Fact]
    public void Play_time_is_reported_each_minute_of_real_time_and_a_second_start_changes_nothing()
    {
        using var game = new GameHost();
        game.Host.Build(world => world.CreateObject("Facade").AddComponent<BrivelEventsManager>());
        var facade = BrivelEventsManager.instance!;

        facade.StartPlayTimeForAnalytics();
        game.Host.RunFor(59.5);
        facade.StartPlayTimeForAnalytics();
        game.Host.RunFor(61);

        Assert.Equal(new[] { "Custom PlayTimeReached: 1", "Custom PlayTimeReached: 2" }, game.Host.Analytics.Events);
        Assert.True(game.Host.Log.Contains(LogLevel.Info, "[Vemlox] - PlayTimeReached Event Called! Result: 2"));
    }

    [Fact]
    public void A_second_facade_removes_itself_and_the_first_stays()
    {
        using var game = new GameHost();
        game.Host.Build(world => world.CreateObject("Boot Facade").AddComponent<BrivelEventsManager>());
        var first = BrivelEventsManager.instance;
        game.Host.Build(world => world.CreateObject("Game Facade").AddComponent<BrivelEventsManager>());
        game.Host.Step();

        Assert.Same(first, BrivelEventsManager.instance);
        Assert.Null(game.World.FindObject("Game Facade"));
        Assert.NotNull(game.World.FindObject("Boot Facade"));
        Assert.Equal(1, game.Host.Analytics.Initializations);
    }
}
