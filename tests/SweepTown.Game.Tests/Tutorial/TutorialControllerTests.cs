/*
 * Checks the tutorial's progress in the game scene: which step is active, which marker shows,
 * which arrow leads to it and what a restart resumes. Steps are reported through
 * OnCompleteTutorialStep, and a report counts when it names the active step, so callers may report
 * several. The settings store must be filled before the scene is built, because the saved step is
 * taken up at start. Most tests go through Start, which opens the plant and the garage by hand;
 * the tests about sites appearing build the scene themselves.
 */
using System.Numerics;
using SweepTown.Content.Tutorial;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Tutorial;

/// <summary>
/// The real game scene, with markers added for the district's steps, and the plant and the garage built and
/// their sites revealed so that every marker of the start of the town is live.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialControllerTests
{
    /// <summary>What the places that complete each step pass as "save": boarding and the first leaving are not saved.</summary>
    private static readonly bool[] SavedBy = { true, false, false, true, false, true, true, true, true, true, true };

    private static TutorialController Tutorial => TutorialController.instance;

    private static Indicator PlayerArrow => PlayerController.instance.tutorialIndicator!;

    private static Indicator TruckArrow => TruckController.instance.tutorialIndicator!;

    [Fact]
    public void Boarding_completes_step_one_the_first_time_and_step_four_the_second()
    {
        var store = new MemorySettingsStore();
        store.SetInt("activeTutorialIndex", 1);
        using var game = Start(store);

        Assert.Same(Marker(1).Node, PlayerArrow.target);
        Assert.Null(TruckArrow.target);
        Assert.True(Marker(1).tutorialView!.ActiveSelf);

        // Reports steps 1 and 4. With step 1 active the first report moves on to 2, and the report
        // of 4 is then ignored.
        Board();
        Assert.Equal(2, Tutorial.activeTutorialIndex);
        Assert.False(Marker(1).tutorialView!.ActiveSelf);
        Assert.True(Marker(2).tutorialView!.ActiveSelf);
        Assert.False(Marker(4).tutorialView!.ActiveSelf);
        Assert.Same(Marker(2).Node, TruckArrow.target);
        Assert.Null(PlayerArrow.target);

        // Reports 2 and 10: the first moves on to step 3, the second does not match and is
        // ignored.
        GetOut();
        Assert.Equal(3, Tutorial.activeTutorialIndex);
        Tutorial.OnCompleteTutorialStep(3, true, true);

        // Now step 4 is active, so the report of 1 is ignored and 4 moves on to 5.
        Board();
        Assert.Equal(5, Tutorial.activeTutorialIndex);
        // Completing step 3 with saving stored 4 as the step to resume. Boarding passes false, so
        // the store stays one behind the active step.
        Assert.Equal(4, store.GetInt("activeTutorialIndex", -1));

        // The port's step is led by both arrows: the truck gets there, or the player on foot.
        Assert.Same(Marker(5).Node, PlayerArrow.target);
        Assert.Same(Marker(5).Node, TruckArrow.target);
    }

    [Fact]
    public void A_saved_step_without_a_marker_shows_nothing_and_completes_nothing()
    {
        var store = new MemorySettingsStore();
        // One past the last step, 10, so there is no marker to find.
        store.SetInt("activeTutorialIndex", 11);
        using var game = Start(store);

        Board();
        GetOut();
        // Neither the boarding reports nor a negative step may move the tutorial on.
        Tutorial.OnCompleteTutorialStep(-1, true, true);

        Assert.Equal(11, Tutorial.activeTutorialIndex);
        Assert.Null(Tutorial.activeTutorialPoint);
        Assert.Null(PlayerArrow.target);
        Assert.Null(TruckArrow.target);
        Assert.All(game.World.FindAll<TutorialPoint>(), p => Assert.False(p.tutorialView!.ActiveSelf));
        game.Host.RunFor(0.5);
        Assert.False(PlayerArrow.indicatorObj!.ActiveSelf);
    }

    /// <summary>
    /// The store holds the step after the last one completed with saving. After step 0 it holds 1;
    /// steps 1 and 2 are not saved, so a restart after step 2 goes back to 1. Step 3 stores 4, and
    /// a restart after the unsaved step 4 resumes there again.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 6)]
    [InlineData(10, 11)]
    public void A_restart_resumes_at_the_step_after_the_last_saved_one(int lastCompleted, int resumed)
    {
        using var file = new TempStoreFile();
        // At the end of this block the game is disposed before its store, and both are closed
        // before the file is opened again.
        using (var store = file.Open(new Log()))
        using (var first = Start(store))
        {
            Assert.Equal(0, Tutorial.activeTutorialIndex);
            for (var step = 0; step <= lastCompleted; step++)
            {
                Tutorial.OnCompleteTutorialStep(step, true, SavedBy[step]);
            }

            Assert.Equal(lastCompleted + 1, Tutorial.activeTutorialIndex);
        }

        using var reopened = file.Open(new Log());
        using var second = Start(reopened);

        Assert.Equal(resumed, Tutorial.activeTutorialIndex);
        // For step 11 both sides are false: there is no marker, so the pattern does not match. For
        // the others the marker must carry the resumed step and be visible.
        Assert.Equal(resumed <= 10, Tutorial.activeTutorialPoint is { } shown && shown.tutorialPointIndex == resumed && shown.tutorialView!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    public void A_restart_finds_the_marker_of_a_place_that_its_paid_site_rebuilds_at_start(int step, bool garagePaid)
    {
        // The places of these steps appear only when their paid sites finish again before the first frame.
        var store = new MemorySettingsStore();
        store.SetInt("activeTutorialIndex", step);
        // These amounts make the sites count as paid. Steps 8 and 9 need the garage as well as the
        // plant.
        store.SetInt("Exchange SiteconstructionHaveItems", 30);
        if (garagePaid)
        {
            store.SetInt("Upgrade SiteconstructionHaveItems", 60);
        }

        // Built without Start, which would open the places by hand and hide whether the sites do
        // it.
        using var game = GameHost.GameScene(store);
        game.Host.Steps(2);

        Assert.Equal(step, Tutorial.activeTutorialIndex);
        Assert.Equal(step, Tutorial.activeTutorialPoint?.tutorialPointIndex);
        // ActiveInHierarchy also covers the parents, so a marker on a place that is still hidden
        // fails.
        Assert.True(Tutorial.activeTutorialPoint!.tutorialView!.ActiveInHierarchy);
    }

    [Fact]
    public void The_garage_appearing_completes_its_step_and_at_once_shows_the_marker_on_its_pad()
    {
        var store = new MemorySettingsStore();
        store.SetInt("activeTutorialIndex", 7);
        using var game = GameHost.GameScene(store);
        var exchangeSite = game.World.FindFirst<Construction>()!;
        // Opens the plant by hand, with all that it reveals, so the garage site is there without
        // any payment.
        exchangeSite.builtObject!.SetActive(true);
        foreach (var revealed in exchangeSite.unhideObjectsListAfterBuilt)
        {
            revealed.SetActive(true);
        }

        game.Host.Step();
        var garageSite = game.World.FindAll<Construction>().Single(c => c.SceneObject.Name == "Upgrade Plot");
        Assert.Equal(7, Tutorial.activeTutorialPoint!.tutorialPointIndex);
        Assert.True(Vector3.Distance(garageSite.Node.Position, Tutorial.activeTutorialPoint.Node.Position) < 0.01f);

        // Switching the garage on has to complete step 7 by itself: the checks below run without a
        // step in between.
        garageSite.builtObject!.SetActive(true);

        Assert.Equal(8, Tutorial.activeTutorialIndex);
        var pad = garageSite.builtObject.GetComponentInChildren<UpgradeBuilding>()!;
        Assert.Equal(8, Tutorial.activeTutorialPoint!.tutorialPointIndex);
        Assert.True(Vector3.Distance(pad.Node.Position, Tutorial.activeTutorialPoint.Node.Position) < 0.01f);
        Assert.True(Tutorial.activeTutorialPoint.tutorialView!.ActiveInHierarchy);
        Assert.Same(Tutorial.activeTutorialPoint.Node, PlayerArrow.target);
    }

    /// <summary>
    /// Expects the store to hold its starting step already. Adds markers for steps 9 and 10, opens
    /// both places and runs one frame, so a test can read markers and arrows straight away.
    /// </summary>
    private static GameHost Start(ISettingsStore store)
    {
        var game = GameHost.GameScene(store);
        var world = game.World;
        foreach (var step in new[] { 9, 10 })
        {
            TutorialMarkers.Build(world, null, step, new Vector3(step * 3f, 0f, -20f), $"STEP {step}");
        }

        // The plant and the garage as their paid sites leave them; their own steps are long past in these tests.
        var exchangeSite = world.FindFirst<Construction>()!;
        exchangeSite.builtObject!.SetActive(true);
        foreach (var revealed in exchangeSite.unhideObjectsListAfterBuilt)
        {
            revealed.SetActive(true);
        }

        var garageSite = world.FindAll<Construction>().Single(c => c.SceneObject.Name == "Upgrade Plot");
        garageSite.builtObject!.SetActive(true);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Fails when a step has no marker or more than one, so it also guards that each step asked for
    /// has a single marker.
    /// </summary>
    private static TutorialPoint Marker(int step) =>
        TutorialController.instance.World.FindAll<TutorialPoint>().Single(p => p.tutorialPointIndex == step);

    /// <summary>The two steps the truck reports when the player gets in, in its order.</summary>
    private static void Board()
    {
        // Both are reported without saving, since a restart puts the player back outside the step
        // just boarded for.
        Tutorial.OnCompleteTutorialStep(1, true, false);
        Tutorial.OnCompleteTutorialStep(4, true, false);
    }

    private static void GetOut()
    {
        Tutorial.OnCompleteTutorialStep(2, true, false);
        // Saved, unlike step 2: when step 10 is active, getting out completes it and stores 11.
        Tutorial.OnCompleteTutorialStep(10, true, true);
    }
}
