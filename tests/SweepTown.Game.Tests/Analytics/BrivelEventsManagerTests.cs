/*
 * Checks that the analytics facade sends the right events, writes matching log lines and stays a
 * single instance. Each test builds the facade into a fresh game host and calls it through its
 * static instance. Play time advances only by running the host, and the events recorded by the
 * host's analytics are then compared in order.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Game.Analytics;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Analytics;

/// <summary>
/// The facade is reached through a static instance, so these tests share an xUnit collection, whose
/// tests do not run in parallel with one another.
/// </summary>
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
        // Falls half a second before the first report. A restarted timer would give only one
        // report by 120.5 s, and a second timer running beside the first would give three.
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
        // The duplicate is looked up only after a frame has run, which gives its removal time to
        // take effect.
        game.Host.Step();

        Assert.Same(first, BrivelEventsManager.instance);
        Assert.Null(game.World.FindObject("Game Facade"));
        Assert.NotNull(game.World.FindObject("Boot Facade"));
        Assert.Equal(1, game.Host.Analytics.Initializations);
    }
    /// <summary>
    /// The times lie just either side of one and two minutes, so a report that comes early or late
    /// by more than a small margin fails.
    /// </summary>
    [Theory]
    [InlineData(59.9, 0)]
    [InlineData(60.05, 1)]
    [InlineData(119.9, 1)]
    [InlineData(120.05, 2)]
    public void Play_time_reports_come_at_each_full_minute_of_real_time(double seconds, int reports)
    {
        using var game = new GameHost();
        game.Host.Build(world => world.CreateObject("Facade").AddComponent<BrivelEventsManager>());
        BrivelEventsManager.instance!.StartPlayTimeForAnalytics();

        game.Host.RunFor(seconds);

        // With zero reports the range is empty, so the test then demands that no event was sent at
        // all.
        var expected = Enumerable.Range(1, reports).Select(minute => $"Custom PlayTimeReached: {minute}");
        Assert.Equal(expected, game.Host.Analytics.Events);
        Assert.Equal(reports, game.Host.Log.Entries.Count(e => e.Message.StartsWith("[Vemlox] - PlayTimeReached Event Called! Result: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tutorial_and_level_events_reach_their_service_with_their_log_lines()
    {
        // The full game scene is needed here because the level number comes from the game
        // controller.
        using var game = GameHost.GameScene();
        game.Host.Build(world => world.CreateObject("Facade").AddComponent<BrivelEventsManager>());
        var facade = BrivelEventsManager.instance!;

        facade.CallTutorialStepStarted(4);
        facade.CallTutorialStepCompleted();
        GameController.instance.levelIndex = 3;
        facade.CallProgressionEvent();
        // Calling again at the same level sends the event again; the facade does not filter
        // repeats.
        facade.CallProgressionEvent();

        Assert.Equal(new[] { "TutorialStepStarted 4", "TutorialStepCompleted", "Custom LevelReached: 3", "Custom LevelReached: 3" }, game.Host.Analytics.Events);
        var log = game.Host.Log;
        Assert.True(log.Contains(LogLevel.Info, "[BrivelAnalitycs] - TutorialStepStarted Event Called! Result: 4"));
        Assert.True(log.Contains(LogLevel.Info, "[BrivelAnalitycs] - TutorialStepCompleted Event Called!"));
        Assert.True(log.Contains(LogLevel.Info, "[Vemlox] - LevelReached Event Called! Result: 3"));
    }
}
