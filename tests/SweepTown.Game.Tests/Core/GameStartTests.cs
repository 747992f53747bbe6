/*
 * Checks what a player meets at start-up: progress restored from a saved file, truck indicators
 * tied to the tutorial step, the game scene running alone, and the hand-over from the boot scene.
 * Saved values are put in the store before the scene is built, because components read them as
 * they start. The tests then step the host and compare the static controllers, HUD text, log and
 * analytics events with what was saved or expected.
 */
using SweepTown.Content;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;
using SweepTown.Game.Analytics;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class GameStartTests
{
    [Fact]
    public void Money_level_tutorial_step_and_upgrades_come_back_after_a_restart()
    {
        // Declared outside the block so that the file outlives the first session and can be opened
        // again by the second.
        using var file = new TempStoreFile();
        // Usings are disposed in reverse, so the game closes before its store, and both are closed
        // before the file is reopened.
        using (var store = file.Open(new Log()))
        using (var first = GameHost.GameScene(store))
        {
            first.Host.RunFor(0.5);
            Assert.Equal("0", UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Text);

            // What the money pickup, the upgrade purchases, a district site and the tutorial write as they happen.
            SaveSystemManager.SaveField("playerMoneyAmount", 135);
            SaveSystemManager.SaveField("Capacity", 1);
            SaveSystemManager.SaveField("maxGarbageCapacity", 100f);
            SaveSystemManager.SaveField("Speed", 0);
            SaveSystemManager.SaveField("truckMoveSpeed", 11f);
            SaveSystemManager.SaveField("levelIndex", 0);
            SaveSystemManager.SaveField("activeTutorialIndex", 10);
        }

        // A new store reads the file from scratch, so the values below can only have come from
        // disk.
        using var reopened = file.Open(new Log());
        using var second = GameHost.GameScene(reopened);
        second.Host.Step();

        var manager = GameManager.instance;
        var truck = TruckController.instance;
        Assert.Equal(135, manager.playerMoneyAmount);
        Assert.Equal("135", UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Text);
        Assert.Equal((100f, 1, 11f, 0), (manager.maxGarbageCapacity, manager.capacityUpgradeIndex, manager.truckMoveSpeed, manager.speedUpgradeIndex));
        // Capacity level 1 shows just the middle one of the three upgrade parts.
        Assert.Equal(new[] { false, true, false }, truck.upgradeParts.Select(p => p!.ActiveSelf));
        // The stack's depth follows from the restored capacity level; it is not among the values
        // saved above.
        Assert.Equal(7, truck.stackerDimentions.Z);
        Assert.Equal(0, GameController.instance.levelIndex);
        Assert.Equal(10, TutorialController.instance.activeTutorialIndex);
        Assert.True(truck.indicatorsOn);
        // The carried load was not saved, so a new session begins empty.
        Assert.Equal(0, manager.playerGarbageAmount);
    }

    /// <summary>
    /// The two rows sit on either side of the boundary: saved step 9 keeps the indicators off, 10
    /// turns them on.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_truck_indicators_wait_for_the_tutorial_to_pass_step_nine(int savedStep, bool indicators)
    {
        var store = new MemorySettingsStore();
        store.SetInt("activeTutorialIndex", savedStep);
        using var game = GameHost.GameScene(store);

        game.Host.Step();

        Assert.Equal(indicators, TruckController.instance.indicatorsOn);
    }

    [Fact]
    public void The_game_scene_starts_on_its_own_without_the_analytics_facade()
    {
        using var game = GameHost.GameScene();

        game.Host.RunFor(2);

        // Only the boot scene brings the facade, so the game has to run with this instance null
        // and without logging errors or warnings.
        Assert.Null(BrivelEventsManager.instance);
        Assert.Empty(game.Host.Analytics.Events);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning));
        // With nothing saved, -1 means no level has been reached, as 0 is already a valid index.
        Assert.Equal(-1, GameController.instance.levelIndex);
    }

    [Fact]
    public void The_boot_scene_hands_over_to_the_game_after_a_second_and_keeps_the_facade()
    {
        using var game = new GameHost();
        game.Host.Load(Scenes.All, Scenes.Boot);
        var facade = BrivelEventsManager.instance;
        Assert.NotNull(facade);
        Assert.Equal(60, game.World.Time.TargetFrameRate);

        // Stops just short of the second; the run below then allows until about 1.4 s for the
        // switch.
        game.Host.RunFor(0.9);
        Assert.Equal(Scenes.Boot, game.World.CurrentSceneIndex);

        Assert.True(game.Host.RunUntil(() => game.World.CurrentSceneIndex == Scenes.Game, 0.5));
        // The condition is met as soon as the scene index changes, so one more step lets the new
        // scene run a frame.
        game.Host.Step();

        // The same object must survive the scene change, while the splash screen checked below
        // must go with the boot scene.
        Assert.Same(facade, BrivelEventsManager.instance);
        Assert.False(facade!.IsDestroyed);
        Assert.Null(game.World.FindObject("Splash Screen"));
        Assert.NotNull(GameManager.instance);
        // The game scene shows the tutorial's first marker before its first frame, which reports the step.
        Assert.Equal(new[] { "GameplayStarted", "TutorialStepStarted 0" }, game.Host.Analytics.Events);
        Assert.Equal(2, game.Host.Analytics.Initializations);
        Assert.True(game.Host.Log.Contains(LogLevel.Info, "[BrivelAnalitycs] - GameplayStarted Event Called!"));
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
    }
}
