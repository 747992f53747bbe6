/*
 * Checks how saved upgrade levels are restored when the game starts, on a scene holding just a
 * game manager and a truck. Each test fills an in-memory settings store, passes it to a GameHost,
 * calls Build for the scene and steps once, so that start-up has run before anything is read.
 * Results come from the static GameManager.instance, from the truck and from the host's log. Since
 * that instance is shared state, the class belongs to a test collection, whose tests xUnit does
 * not run in parallel.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class UpgradeRestoreTests
{
    /// <summary>
    /// Level 3 is past the three prices, so it is cut to 2 with a warning. With only two parts,
    /// level 2 stays valid and still gives depth 10, but the last part stands in for the absent
    /// third one, also with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 3, -1, "---", 2, false)]
    [InlineData(-1, 3, -1, "---", 2, false)]
    [InlineData(0, 3, 0, "+--", 2, false)]
    [InlineData(1, 3, 1, "-+-", 7, false)]
    [InlineData(2, 3, 2, "--+", 10, false)]
    [InlineData(3, 3, 2, "--+", 10, true)]
    [InlineData(2, 2, 2, "-+", 10, true)]
    public void The_saved_capacity_level_shows_its_truck_part_and_sets_the_stacking_depth(int? saved, int parts, int expectedLevel, string expectedParts, int expectedDepth, bool warns)
    {
        var store = new MemorySettingsStore();
        if (saved is { } level)
        {
            // With null nothing is written, so that case covers an absent key, while -1 covers a
            // stored "no level"; both must end the same way, without a warning.
            store.SetInt("Capacity", level);
        }

        using var game = new GameHost(store);
        var truck = Build(game, parts);
        game.Host.Step();

        Assert.Equal(expectedLevel, GameManager.instance.capacityUpgradeIndex);
        Assert.Equal(expectedParts, string.Concat(truck.upgradeParts.Select(p => p!.ActiveSelf ? '+' : '-')));
        Assert.Equal(new IntVector3(2, 5, expectedDepth), truck.stackerDimentions);
        Assert.Equal(warns, game.Host.Log.Count(LogLevel.Warning) > 0);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_first_run_keeps_the_scene_values_and_a_saved_run_restores_its_own()
    {
        // The block disposes the first host before the second is created, because both are read
        // through the same static instance.
        using (var first = new GameHost())
        {
            Build(first, 3);
            first.Host.Step();
            var manager = GameManager.instance;
            Assert.Equal((9f, 50f, -1, -1), (manager.truckMoveSpeed, manager.maxGarbageCapacity, manager.speedUpgradeIndex, manager.capacityUpgradeIndex));
        }

        var store = new MemorySettingsStore();
        store.SetFloat("truckMoveSpeed", 11f);
        store.SetFloat("maxGarbageCapacity", 100f);
        store.SetInt("Speed", 0);
        store.SetInt("Capacity", 0);
        using var second = new GameHost(store);
        Build(second, 3);
        second.Host.Step();
        var restored = GameManager.instance;
        Assert.Equal((11f, 100f, 0, 0), (restored.truckMoveSpeed, restored.maxGarbageCapacity, restored.speedUpgradeIndex, restored.capacityUpgradeIndex));
    }

    [Fact]
    public void A_saved_speed_level_past_its_table_is_kept_to_the_last_entry()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Speed", 7);
        using var game = new GameHost(store);
        Build(game, 3);
        game.Host.Step();

        // Three speed prices give indexes 0 to 2, so 7 becomes 2, and the log must name the
        // rejected level.
        Assert.Equal(2, GameManager.instance.speedUpgradeIndex);
        Assert.True(game.Host.Log.Contains(LogLevel.Warning, "\"Speed\" level 7"));
    }

    private static TruckController Build(GameHost game, int parts)
    {
        // Assigned inside the callback, so the non-null return relies on Host.Build having run it
        // by then.
        TruckController? truck = null;
        game.Host.Build(world =>
        {
            var manager = world.CreateObject("Game Manager").AddComponent<GameManager>();
            manager.truckMoveSpeed = 9f;
            manager.maxGarbageCapacity = 50f;
            manager.speedUpgradePrices = new[] { 100, 200, 300 };
            manager.capacityUpgradePrices = new[] { 100, 200, 300 };

            var truckObject = world.CreateObject("Truck");
            truck = truckObject.AddComponent<TruckController>();
            // Parts start inactive, so a '+' in the expected string can come only from the
            // restore.
            truck.upgradeParts = Enumerable.Range(0, parts).Select(i => Inactive(world, $"Part {i}", truckObject.Node)).ToArray();
        });
        return truck!;
    }

    private static SceneObject? Inactive(World world, string name, Node parent)
    {
        var part = world.CreateObject(name, parent);
        part.SetActive(false);
        return part;
    }
}
