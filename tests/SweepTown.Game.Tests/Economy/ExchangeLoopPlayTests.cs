/*
 * Plays the exchange loop on foot in the full town: collect the tutorial money, build the plant,
 * fill the bag, shred it on the pad and collect the cash. The first test goes through the whole
 * loop; the others put the plant's paid progress in the store and test a restart, walking off the
 * pad and boarding the truck. Movement comes from the TownPlay helpers, and RunUntil waits for a
 * state with a time limit, so a stalled step fails where it happens. Every test looks up the
 * static player and manager only after its own scene has been created.
 */
using System.Numerics;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;
using static SweepTown.Game.Tests.Support.TownPlay;

namespace SweepTown.Game.Tests.Economy;

/// <summary>The loop on foot in the real town, played with the stick alone.</summary>
[Collection(GameCollection.Name)]
public sealed class ExchangeLoopPlayTests
{
    [Fact]
    public void Tutorial_money_builds_the_plant_and_a_full_bag_shredded_on_its_pad_pays_five_per_bundle_once_collected()
    {
        var store = new MemorySettingsStore();
        using var game = GameHost.GameScene(store);
        game.Host.RunFor(0.5);
        var player = PlayerController.instance;
        var manager = GameManager.instance;
        var site = game.World.FindFirst<Construction>()!;
        var plant = site.builtObject!;

        // The money lying on the square pays the plant's site exactly.
        Walk(game, player.SceneObject, Point(game.World, "Tutorial Money"));
        // Equality, not "at least": the money on the ground must match the price, which is why the
        // balance is 0 once the plant is built.
        Assert.True(game.Host.RunUntil(() => manager.playerMoneyAmount == site.constructionPrice, 1));
        WalkToExchangePlot(game, player.SceneObject);
        Assert.True(game.Host.RunUntil(() => plant.ActiveSelf, 3), "the plant is built");
        Assert.Equal(0, manager.playerMoneyAmount);
        Assert.False(site.SceneObject.ActiveSelf);

        // Fill the bag at the park's heap.
        ZigzagThroughParkHeap(game, player.SceneObject, passes: 8, enough: () => manager.playerGarbageAmount >= manager.maxGarbageCapacity);

        // Pieces are counted apart from the load, because the payout goes by the number of pieces
        // and not by how full the bag is.
        var carried = player.vacuum.Node.ChildCount;
        Assert.True(manager.playerGarbageAmount >= manager.maxGarbageCapacity, $"the bag is full (load {manager.playerGarbageAmount})");

        // Stand on the pad until everything is shredded, then wait for the last bundles to land on the pile.
        var pile = game.World.FindFirst<CashPlace>()!;
        var pad = Point(game.World, "Exchange Pad");
        Walk(game, player.SceneObject, new Vector3(-0.5f, 0f, 11f), new Vector3(0f, 0f, 20f), pad);
        Assert.True(game.Host.RunUntil(() => player.vacuum.Node.ChildCount == 0, 15), $"the load is shredded: {player.vacuum.Node.ChildCount} of {carried} left, load {manager.playerGarbageAmount}, at {player.Node.Position}; log: {string.Join(" | ", game.Host.Log.Entries.Select(e => e.Message))}");
        // Each piece gives materialPrices[0] bundles, so 10 pieces at a price of 2 would put 20 on
        // the pile.
        var bundles = carried * manager.materialPrices[0];
        // The count is tested first, so GetChild is reached only when the last index exists.
        // Waiting for that bundle's tween to end makes sure it has landed before the player walks
        // in.
        Assert.True(game.Host.RunUntil(() => pile.Node.ChildCount == bundles && !game.World.Tweens.IsTweening(pile.Node.GetChild(bundles - 1)), 10), $"{bundles} bundles on the pile, {pile.Node.ChildCount} seen");

        // Empty the pile.
        var pileCenter = pile.Node.Position + new Vector3(0.32f, 0f, 0.2f);
        Walk(game, player.SceneObject, pileCenter);
        // One crossing can miss bundles at the edges, so up to four approaches alternate between
        // the two sides, stopping as soon as the pile is empty.
        for (var pass = 0; pass < 4 && pile.Node.ChildCount > 0; pass++)
        {
            Walk(game, player.SceneObject, pileCenter + new Vector3(-1.2f, 0f, pass % 2 == 0 ? 0.8f : -0.8f), pileCenter);
        }

        game.Host.RunFor(1);
        Assert.Equal(0, pile.Node.ChildCount);
        // The balance was 0 after the plant was paid for, so it consists of the collected bundles
        // alone, at 5 each.
        Assert.Equal(5 * manager.materialPrices[0] * carried, manager.playerMoneyAmount);
        Assert.Equal(0, manager.playerGarbageAmount);
        Assert.Equal(0, player.vacuum.Node.ChildCount);
        // The -1 default would show a missing key, so this also proves that the balance was saved.
        Assert.Equal(manager.playerMoneyAmount, store.GetInt("playerMoneyAmount", -1));
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_paid_site_comes_back_built_at_the_next_start_and_leaves_the_character_where_it_starts()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Exchange SiteconstructionHaveItems", 30);
        using var game = GameHost.GameScene(store);
        // Taken before the first step, because the plant finishes during start-up and a finishing
        // building can push the character aside.
        var start = PlayerController.instance.Node.Position;
        game.Host.Step();

        // The plant's own site is gone; the open sites are the upgrade garage's, which the plant reveals, and the districts'.
        var open = new[] { "Upgrade Plot" }.Concat(SweepTownMap.Town.Districts.Select(d => d.Name + " Plot"));
        // Compares names and order, so a site that is missing, left over or out of place fails the
        // test.
        Assert.Equal(open, game.World.FindAll<Construction>().Select(c => c.SceneObject.Name));
        Assert.True(game.World.FindFirst<ExchangeBuilding>()!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(game.World.FindFirst<CashPlace>());
        Assert.True(Vector3.Distance(start, PlayerController.instance.Node.Position) < 0.05f);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Walking_off_a_completed_pad_stops_the_exchange_so_garbage_picked_up_later_stays_in_the_bag()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Exchange SiteconstructionHaveItems", 30);
        using var game = GameHost.GameScene(store);
        game.Host.RunFor(0.5);
        var player = PlayerController.instance;
        var manager = GameManager.instance;

        Walk(game, player.SceneObject, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 20f), Point(game.World, "Exchange Pad"));
        // Waits for the log line, so the player leaves only after the pad's countdown has
        // completed and the exchange is running. The limit is that countdown plus a second.
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Contains(LogLevel.Info, "Exchanging..."), manager.delayOnTriggerPreparing + 1));

        ZigzagThroughParkHeap(game, player.SceneObject, passes: 1);
        // Without a load in the bag, the unchanged count below would prove nothing.
        Assert.True(player.vacuum.Node.ChildCount > 0, "the walk through the heap picked something up");
        var carried = player.vacuum.Node.ChildCount;
        // Three seconds leave time for many passes, so an exchange still running would be noticed.
        game.Host.RunFor(3);
        Assert.Equal(carried, player.vacuum.Node.ChildCount);
    }

    /// <summary>
    /// Boarding from a door pad that touches the exchange pad hides the player while it still stands on the
    /// exchange pad: the shredding (or the countdown to it) must end there, not empty the load on the road.
    /// </summary>
    [Theory]
    [InlineData(0.4)] // the exchange pad still counting down
    [InlineData(1.8)] // the exchange pad completed and shredding
    public void Boarding_the_truck_while_on_the_exchange_pad_stops_the_shredding(double secondsOnPad)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Exchange SiteconstructionHaveItems", 30);
        using var game = GameHost.GameScene(store);
        game.Host.RunFor(0.5);
        var player = PlayerController.instance;
        // Large enough that shredding for 1.8 s cannot empty it, which leaves something to lose if
        // the exchange goes on after boarding.
        Cargo.Carry(game.World, 300, 1);

        Walk(game, player.SceneObject, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 20f), Point(game.World, "Exchange Pad"));
        game.Host.RunFor(secondsOnPad);
        // Boards by a direct call, without walking to the door pad, so the player is hidden while
        // still standing on the exchange pad.
        TruckController.instance.GetInTruck();
        Assert.False(player.SceneObject.ActiveSelf);
        // The count is taken one step after boarding, once the game has had a frame to react to
        // the hidden player.
        game.Host.Step();
        var carried = player.vacuum.Node.ChildCount;
        // An empty vacuum would also keep its count for four seconds, so this makes sure the final
        // comparison means something.
        Assert.True(carried > 250, $"most of the load is still there when boarding ({carried})");

        game.Host.RunFor(4);
        Assert.Equal(carried, player.vacuum.Node.ChildCount);
    }
}
