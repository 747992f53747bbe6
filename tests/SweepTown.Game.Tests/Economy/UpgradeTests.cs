/*
 * Drives upgrades from the pad's panel through to the truck, the manager's values and the settings
 * store. Town starts the game scene with a hand-driven pointer, ShowPanel opens the panel through
 * the pad, Button finds a button by type, and Click sends a press and a release in separate
 * frames. Money and levels are set on GameManager.instance before the panel is shown, because
 * buttons take their texts and availability at that moment. Later tests cover saving, walking on
 * and off the pad, and an unknown upgrade type.
 */
using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Economy;

/// <summary>The upgrade pad, its panel and buttons in the real town, pressed with the pointer.</summary>
[Collection(GameCollection.Name)]
public sealed class UpgradeTests
{
    // The town's tables: speed 60, 150, 300 (+2, +2, +3); capacity 80, 200, 400 (+15, +25, +40).
    [Theory]
    [InlineData(-1, 1000, "   Lv.0", "60", true)]
    [InlineData(0, 1000, "   Lv.1", "150", true)]
    [InlineData(0, 149, "   Lv.1", "150", false)]
    [InlineData(2, 1000, "   Lv.3", "MAX", false)]
    public void A_button_shows_the_level_bought_and_the_next_price_or_MAX_and_makes_no_text_to_show_them_again(int level, int money, string levelText, string priceText, bool buyable)
    {
        using var game = Town(out var pointer);
        // The index is that of the last level bought, so -1 means none. The label shows index + 1
        // and the price is the entry at index + 1: index 0 gives Lv.1 and 150, while index 2 has
        // no next entry and gives MAX.
        GameManager.instance.speedUpgradeIndex = level;
        GameManager.instance.playerMoneyAmount = money;
        ShowPanel(game);
        var speed = Button(game, GameController.UpgradeTypes.Speed);

        Assert.Equal("Speed", speed.upgradeStatusTxt!.Text);
        Assert.Equal(levelText, speed.lvlTxt!.Text);
        Assert.Equal(priceText, speed.priceTxt!.Text);
        // 149 against a price of 150 must turn the button off, and MAX does so even with 1000 to
        // spend.
        Assert.Equal(buyable, speed.interactable);
        Assert.Equal(buyable ? speed.normalColor : speed.disableColor, speed.bgImg!.Color);

        // The panel is set up each time the player steps on the pad: showing the same texts again makes nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The first showing has already made the texts, so this call measures a pure repeat. The
        // counter covers only this thread, which keeps other threads' allocations out of the
        // result.
        speed.SetUpBtn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_purchase_pays_applies_saves_and_sets_up_only_the_pressed_button_again()
    {
        var store = new MemorySettingsStore();
        using var game = Town(out var pointer, store);
        var manager = GameManager.instance;
        // 100 covers either first level, 60 or 80, but not both. After the capacity purchase 20 is
        // left, too little for speed.
        manager.playerMoneyAmount = 100;
        ShowPanel(game);
        var speed = Button(game, GameController.UpgradeTypes.Speed);
        var capacity = Button(game, GameController.UpgradeTypes.Capacity);
        var truck = TruckController.instance;
        // Read before the click, because the first capacity level must switch a truck part without
        // changing the grid.
        var depth = truck.stackerDimentions;
        Assert.True(speed.interactable && capacity.interactable);

        Click(game, pointer, capacity);

        Assert.Equal(0, manager.capacityUpgradeIndex);
        Assert.Equal(95f, manager.maxGarbageCapacity);
        Assert.Equal(20, manager.playerMoneyAmount);
        // The fallback -9 matches no expected value, so a key that was never saved fails the
        // check.
        Assert.Equal((0, 95f, 20), (store.GetInt("Capacity", -9), store.GetFloat("maxGarbageCapacity", -9f), store.GetInt("playerMoneyAmount", -9)));
        Assert.True(truck.truckUpgrades[0]!.ActiveSelf);
        Assert.Equal(depth, truck.stackerDimentions);
        Assert.Equal(("   Lv.1", "200", false), (capacity.lvlTxt!.Text, capacity.priceTxt!.Text, capacity.interactable));

        // The speed button still offers its level as it did when the panel was set up, until the next showing.
        Assert.True(speed.interactable);
        // Showing the panel again makes the speed button compare its price of 60 with the 20 left.
        ShowPanel(game);
        Assert.False(speed.interactable);
        Assert.Equal(speed.disableColor, speed.bgImg!.Color);
    }

    [Fact]
    public void A_button_without_the_money_ignores_press_release_and_click()
    {
        var store = new MemorySettingsStore();
        using var game = Town(out var pointer, store);
        // One below the first speed price of 60, the closest amount that must still be refused.
        GameManager.instance.playerMoneyAmount = 59;
        ShowPanel(game);
        var speed = Button(game, GameController.UpgradeTypes.Speed);
        game.Host.RunFor(0.5);

        pointer.Press(Centre(speed));
        game.Host.Step();
        // Checked between press and release, so a press reaction cannot hide by being over before
        // the test looks.
        Assert.False(game.World.Tweens.IsTweening(speed.bgImg));
        Assert.Equal(Vector3.One, speed.upgradeBtnTransform!.LocalScale);
        pointer.Release(Centre(speed));
        game.Host.Step();

        Assert.Equal(speed.disableColor, speed.bgImg!.Color);
        Assert.Equal((-1, 9f, 59), (GameManager.instance.speedUpgradeIndex, GameManager.instance.truckMoveSpeed, GameManager.instance.playerMoneyAmount));
        // Reading back the fallback shows that nothing was stored under the key.
        Assert.Equal(-9, store.GetInt("Speed", -9));
        Assert.Empty(game.Host.Vibrator.Requests);
    }

    [Fact]
    public void Capacity_levels_switch_the_truck_parts_and_deepen_the_cargo_grid_from_the_second_on()
    {
        using var game = Town(out var pointer);
        GameManager.instance.playerMoneyAmount = 1000;
        ShowPanel(game);
        var capacity = Button(game, GameController.UpgradeTypes.Capacity);
        var truck = TruckController.instance;
        var seen = new List<(string Parts, int Depth)>();
        // There are only three levels. The fourth click lands on a button showing MAX, so its row
        // must repeat the third.
        for (var i = 0; i < 4; i++)
        {
            Click(game, pointer, capacity);
            // Each sign is one truck part, + for active. Only the part of the newest level stays
            // on, so "-+-" means level two has replaced level one.
            seen.Add((string.Concat(truck.truckUpgrades.Select(p => p!.ActiveSelf ? '+' : '-')), truck.stackerDimentions.Z));
        }

        Assert.Equal(new[] { ("+--", 2), ("-+-", 7), ("--+", 10), ("--+", 10) }, seen);
        Assert.Equal(("   Lv.3", "MAX", false), (capacity.lvlTxt!.Text, capacity.priceTxt!.Text, capacity.interactable));
        // 320 is left after three purchases, so it is not lack of money that stops the fourth
        // click.
        Assert.Equal(1000 - 80 - 200 - 400, GameManager.instance.playerMoneyAmount);
        Assert.Equal(80f + 15f + 25f + 40f, GameManager.instance.maxGarbageCapacity);
    }

    [Fact]
    public void Levels_and_values_bought_come_back_in_a_new_game_on_the_same_store()
    {
        using var file = new TempStoreFile();
        var log = new Log();
        // The game is disposed before its store, and both before the file is opened again, so the
        // second game can only know what reached the file.
        using (var store = file.Open(log))
        using (var first = Town(out var pointer, store))
        {
            // Two speed levels and one capacity level cost 60 + 150 + 80 = 290, which leaves the
            // 10 expected below. Speed goes from 9 by 2 and 2 to 13, and capacity from 80 by 15 to
            // 95.
            GameManager.instance.playerMoneyAmount = 300;
            ShowPanel(first);
            Click(first, pointer, Button(first, GameController.UpgradeTypes.Speed));
            Click(first, pointer, Button(first, GameController.UpgradeTypes.Speed));
            Click(first, pointer, Button(first, GameController.UpgradeTypes.Capacity));
        }

        using (var store = file.Open(log))
        using (var second = Town(out _, store))
        {
            var manager = GameManager.instance;
            Assert.Equal((1, 13f, 0, 95f, 10), (manager.speedUpgradeIndex, manager.truckMoveSpeed, manager.capacityUpgradeIndex, manager.maxGarbageCapacity, manager.playerMoneyAmount));
            Assert.True(TruckController.instance.upgradeParts[0]!.ActiveSelf);
            ShowPanel(second);
            Assert.Equal(("   Lv.2", "300"), (Button(second, GameController.UpgradeTypes.Speed).lvlTxt!.Text, Button(second, GameController.UpgradeTypes.Speed).priceTxt!.Text));
            Assert.Equal(("   Lv.1", "200"), (Button(second, GameController.UpgradeTypes.Capacity).lvlTxt!.Text, Button(second, GameController.UpgradeTypes.Capacity).priceTxt!.Text));
        }

        // Both openings share one log, so an error from either game or store counts here.
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Stepping_on_the_pad_shows_the_panel_and_stepping_off_sends_it_away_at_the_end_of_its_leave_clip()
    {
        var store = new MemorySettingsStore();
        // These saved amounts must be in the store before the scene loads; with them the pad is
        // active from the start, as checked below.
        store.SetInt("Exchange SiteconstructionHaveItems", 30);
        store.SetInt("Upgrade SiteconstructionHaveItems", 60);
        using var game = Town(out _, store);
        var panel = UIController.instance.inGamePanel.upgradePanel!;
        var pad = game.World.FindObject("Upgrade Pad")!;
        var player = PlayerController.instance.Node;
        Assert.True(pad.ActiveInHierarchy);
        Assert.False(panel.SceneObject.ActiveSelf);

        player.Position = pad.Node.Position;
        game.Host.RunFor(0.3);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(2, panel.upgradeBtnsList.Count);

        // Three units to the side is off the pad. The panel must still be active after 0.1 s and
        // gone within one more second, which leaves room for the leave clip.
        player.Position = pad.Node.Position + new Vector3(3f, 0f, 0f);
        game.Host.RunFor(0.1);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => !panel.SceneObject.ActiveSelf, 1));

        // Every showing appends the buttons again; the panel pops back to its full size.
        player.Position = pad.Node.Position;
        game.Host.RunFor(0.5);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(4, panel.upgradeBtnsList.Count);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_button_of_no_known_type_logs_an_error_and_buys_nothing()
    {
        using var game = Town(out _);
        GameManager.instance.playerMoneyAmount = 1000;
        ShowPanel(game);
        var speed = Button(game, GameController.UpgradeTypes.Speed);
        // A cast can give an enum a value without a name, which is how the unknown case is
        // reached.
        speed.upgradeType = (GameController.UpgradeTypes)7;

        speed.SetUpBtn();
        // Set by hand so that the click is not turned away the way an unaffordable button's is,
        // and reaches the type check.
        speed.interactable = true;
        speed.OnClickUpgrade();

        // SetUpBtn and OnClickUpgrade are both called with the unknown type, which gives the two
        // errors.
        Assert.Equal(2, game.Host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Unknown upgrade type on Upgrade Button!"));
        Assert.Equal((1000, -1, -1), (GameManager.instance.playerMoneyAmount, GameManager.instance.speedUpgradeIndex, GameManager.instance.capacityUpgradeIndex));
    }

    /// <summary>
    /// Starts the town and hands ownership to the caller, who must dispose it. The pointer service
    /// is registered before the first frame, and a null store is passed on to GameScene.
    /// </summary>
    private static GameHost Town(out ManualPointerInput pointer, ISettingsStore? store = null)
    {
        var game = GameHost.GameScene(store);
        pointer = new ManualPointerInput(game.World);
        game.World.SetService<IPointerInput>(pointer);
        game.Host.Step();
        game.Host.Step();
        return game;
    }

    /// <summary>What stepping on the pad does, without walking there.</summary>
    private static void ShowPanel(GameHost game)
    {
        UpgradeBuilding? pad = null;
        // The ??= keeps the first pad found and skips the lookup for later objects. Without a pad
        // the next line throws.
        game.World.ForEachObject(o => pad ??= o.GetComponent<UpgradeBuilding>());
        pad!.ShowUpgradePanel();
        game.Host.Step();
    }

    /// <summary>
    /// The list grows with each showing, so First takes the earliest match. It throws before the
    /// first ShowPanel, when the list is still empty.
    /// </summary>
    private static UpgradeBtn Button(GameHost game, GameController.UpgradeTypes type) =>
        UIController.instance.inGamePanel.upgradePanel!.upgradeBtnsList.First(b => b.upgradeType == type);

    private static Vector2 Centre(UpgradeBtn button)
    {
        return button.GetComponent<UiRect>()!.GetScreenRect().Center;
    }

    /// <summary>
    /// A frame runs after the press and after the release so the game sees each one. The centre is
    /// computed again for the release, in case the button's rect has changed since the press.
    /// </summary>
    private static void Click(GameHost game, ManualPointerInput pointer, UpgradeBtn button)
    {
        pointer.Press(Centre(button));
        game.Host.Step();
        pointer.Release(Centre(button));
        game.Host.Step();
    }
}
