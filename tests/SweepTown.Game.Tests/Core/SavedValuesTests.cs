/*
 * Feeds out-of-range saved values to the game and checks that play starts from usable ones. Most
 * tests seed a memory store, build the scene on it, step once and read the managers and the log.
 * Integers are clamped to the nearest end of their range, unsound floats fall back to the scene's
 * value, and a site's paid total is held between zero and its price. The last tests cover running
 * totals, which saturate at the int limits instead of wrapping.
 */
using SweepTown.Content;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Core;

/// <summary>Saved values outside their sound range are pulled back into it at load, with one warning naming the key.</summary>
[Collection(GameCollection.Name)]
public sealed class SavedValuesTests
{
    /// <summary>
    /// Rows hold the key, the saved value and the value expected after loading. The top level comes
    /// from the town map, so adding districts does not break the row. For example, Capacity 99
    /// becomes 2 and Speed -4 becomes -1.
    /// </summary>
    public static TheoryData<string, int, int> IntCases => new()
    {
        { "playerMoneyAmount", -5, 0 },
        { "playerMoneyAmount", int.MinValue, 0 },
        { "levelIndex", 99, SweepTownMap.Town.Districts.Max(d => d.Index) },
        { "levelIndex", -7, -1 },
        { "activeTutorialIndex", 99, 11 },
        { "activeTutorialIndex", -3, 0 },
        { "Capacity", 99, 2 },
        { "Speed", -4, -1 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void An_integer_outside_its_range_is_clamped_with_one_warning(string key, int saved, int loaded)
    {
        var store = new MemorySettingsStore();
        store.SetInt(key, saved);
        using var game = GameHost.GameScene(store);

        game.Host.Step();

        var manager = GameManager.instance;
        // Finds the field that each key is loaded into; the last arm serves "Speed", so a row with
        // a new key needs its own arm.
        var value = key switch
        {
            "playerMoneyAmount" => manager.playerMoneyAmount,
            "levelIndex" => GameController.instance.levelIndex,
            "activeTutorialIndex" => TutorialController.instance.activeTutorialIndex,
            "Capacity" => manager.capacityUpgradeIndex,
            _ => manager.speedUpgradeIndex,
        };
        Assert.Equal(loaded, value);
        // Just one warning is allowed, so the other keys, absent from the store, must load without
        // one.
        var warning = Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"\"{key}\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains($"{saved}", warning.Message, StringComparison.Ordinal);
        // The HUD must show the corrected sum, not the saved one.
        if (key == "playerMoneyAmount")
        {
            Assert.Equal("0", UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Text);
        }
    }

    /// <summary>
    /// Unlike the integers, a bad float is replaced rather than moved to the nearest bound. Even
    /// 20, finite and positive but below the scene's 80, gives 80.
    /// </summary>
    [Theory]
    [InlineData("maxGarbageCapacity", float.NaN, 80f)]
    [InlineData("maxGarbageCapacity", -5f, 80f)]
    [InlineData("maxGarbageCapacity", float.PositiveInfinity, 80f)]
    [InlineData("maxGarbageCapacity", 20f, 80f)]
    [InlineData("truckMoveSpeed", float.NaN, 9f)]
    [InlineData("truckMoveSpeed", 0f, 9f)]
    [InlineData("truckMoveSpeed", float.NegativeInfinity, 9f)]
    public void A_float_that_is_not_sound_falls_back_to_the_scene_value_with_one_warning(string key, float saved, float loaded)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(key, saved);
        using var game = GameHost.GameScene(store);

        game.Host.Step();

        var manager = GameManager.instance;
        Assert.Equal(loaded, key == "truckMoveSpeed" ? manager.truckMoveSpeed : manager.maxGarbageCapacity);
        var warning = Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"\"{key}\"", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bag_capacity_restored_from_nan_picks_garbage_up_again()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("maxGarbageCapacity", float.NaN);
        using var game = GameHost.GameScene(store);
        game.Host.Step();

        // Comparisons with NaN are false, so a capacity left as NaN would never count as having
        // room.
        Assert.True(GameManager.instance.maxGarbageCapacity > GameManager.instance.playerGarbageAmount);
    }

    [Fact]
    public void The_level_index_is_kept_to_the_districts_the_scene_has_when_it_has_any()
    {
        var store = new MemorySettingsStore();
        store.SetInt("levelIndex", 99);
        using var game = new GameHost(store);
        // A custom scene table wraps the normal game scene so that extra districts exist before
        // the saved level is checked.
        game.Host.Load(
            new Dictionary<int, Action<Engine.Scene.World>>
            {
                [1] = world =>
                {
                    // Builds the normal scene first; the sites below are added to it.
                    Scenes.All[Scenes.Game](world);
                    // Beyond the town's own districts, inactive.
                    foreach (var index in new[] { 0, 5, 4 })
                    {
                        // The highest index, 5, is neither last nor equal to the number of sites,
                        // so taking the last one or a count would give the wrong limit.
                        var site = world.CreateObject($"District {index}");
                        // Deactivated before the component is added, so the search for districts
                        // has to include inactive objects.
                        site.SetActive(false);
                        var construction = site.AddComponent<Construction>();
                        construction.esUbania = true;
                        construction.ubanIndex = index;
                    }
                },
            },
            1);

        game.Host.Step();

        // The saved 99 comes down to the highest district in the scene, not to the number on the
        // map.
        Assert.Equal(5, GameController.instance.levelIndex);
        Assert.True(game.Host.Log.Contains(LogLevel.Warning, "\"levelIndex\" value 99"));
    }

    /// <summary>
    /// With a price of 100, negative totals rise to 0 and 500 drops to 100, which counts as fully
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(-20, 0)]
    [InlineData(500, 100)]
    public void A_sites_saved_paid_total_is_kept_within_zero_and_its_price(int saved, int loaded)
    {
        var store = new MemorySettingsStore();
        // The key is the name of the site's parent object followed by the field name, so it must
        // match the name used in the Site helper.
        store.SetInt("Checked siteconstructionHaveItems", saved);
        using var game = GameHost.GameScene(store);
        game.Host.Step();

        var site = Site(game, 100);
        // The site is created after the first step and needs one of its own to load its total and
        // update its label.
        game.Host.Step();

        Assert.Equal(loaded, site.constructionHaveItems);
        // The label shows what is still owed: 100 for a total of 0, and 0 for a full payment.
        Assert.Equal((100 - loaded).ToString(System.Globalization.CultureInfo.InvariantCulture), site.itemsNeedsTxt!.Text);
        // A paid-up site switches itself off at load; an unpaid one stays active.
        Assert.Equal(loaded == 100, !site.SceneObject.ActiveSelf);
        Assert.True(game.Host.Log.Contains(LogLevel.Warning, "\"Checked siteconstructionHaveItems\""));
        if (loaded == 0)
        {
            // A site reset to 0 must still take payments: 10 of the player's 50 move over, leaving
            // 40 and 10.
            GameManager.instance.playerMoneyAmount = 50;
            site.AddMoneyToConstruction(10);
            Assert.Equal((40, 10), (GameManager.instance.playerMoneyAmount, site.constructionHaveItems));
            Assert.True(site.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Money_and_the_garbage_load_stop_at_the_top_of_the_range()
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        var manager = GameManager.instance;
        // Both totals start at the limit, where a plain addition would wrap round to a negative
        // number.
        manager.playerMoneyAmount = int.MaxValue;
        manager.playerGarbageAmount = int.MaxValue;

        PlayerController.instance.UpdateMoneyCount(5);
        PlayerController.instance.UpdateMaterialsCount(3, GameController.MaterialTypes.Garbage);

        Assert.Equal(int.MaxValue, manager.playerMoneyAmount);
        // The saved copy must be capped too, or the next load would start from a wrapped value.
        Assert.Equal(int.MaxValue, SaveSystemManager.LoadField("playerMoneyAmount", 0));
        Assert.Equal(int.MaxValue, manager.playerGarbageAmount);
        // The cap does not stick: spending 5 brings the total down as usual.
        PlayerController.instance.UpdateMoneyCount(-5);
        Assert.Equal(int.MaxValue - 5, manager.playerMoneyAmount);
    }

    /// <summary>
    /// Rows cover overflow at each end, opposite extremes that cancel to -1 without clamping, and
    /// an ordinary sum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(40, 2, 42)]
    public void Saturating_addition_stops_at_the_ends_of_the_range(int a, int b, int sum) =>
        Assert.Equal(sum, Saturating.Add(a, b));

    /// <summary>
    /// Builds a site as a child of a named parent, since that name forms its save key. Price and
    /// label are set after AddComponent, so the caller must step the host afterwards for the site
    /// to load with them in place.
    /// </summary>
    private static Construction Site(GameHost game, int price)
    {
        var parent = game.World.CreateObject("Checked site");
        var site = game.World.CreateObject("Trigger", parent.Node).AddComponent<Construction>();
        site.constructionPrice = price;
        site.itemsNeedsTxt = game.World.CreateObject("Needs", site.Node).AddComponent<Engine.UI.TextLabel>();
        return site;
    }
}
