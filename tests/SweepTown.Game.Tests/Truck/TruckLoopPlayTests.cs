using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Game.Tests.Support;
using static SweepTown.Game.Tests.Support.TownPlay;

namespace SweepTown.Game.Tests.Truck;

/// <summary>
/// The loop with the truck in the real town, played with the stick alone and steered by where things are:
/// pay the plant with the tutorial money, fill the bag, board at a door pad, drive into the port, let the load
/// be shredded and sweep the cash pile with the truck.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TruckLoopPlayTests
{
    [Fact]
    public void A_load_collected_on_foot_is_driven_to_the_port_shredded_and_its_money_picked_up_by_the_truck()
    {
        var store = new MemorySettingsStore();
        using var game = GameHost.GameScene(store);
        var world = game.World;
        game.Host.RunFor(0.5);
        var player = Find(world, "Player");
        var truck = Find(world, "Truck");

        Walk(game, player, Point(world, "Tutorial Money"));
        game.Host.RunFor(0.5);
        WalkToExchangePlot(game, player);
        Assert.True(game.Host.RunUntil(() => world.FindObject("Exchange Plant") != null, 3), "the plant is built");

        ZigzagThroughParkHeap(game, player, passes: 6);

        var vacuum = player.Node.Find("Model/Vacuum")!;
        var carried = vacuum.ChildCount;
        Assert.True(carried > 10, $"the walks through the heap picked up a load ({carried} pieces)");

        // Board: the character goes into the truck and the bed fills with bags.
        WalkOntoDoorPad(game, player);
        Assert.True(game.Host.RunUntil(() => !player.ActiveSelf, 2), "the door pad's fill put the player in the truck");
        var bed = truck.Node.Find("Truck Mesh/Body/Cargo")!;
        Assert.True(game.Host.RunUntil(() => bed.ChildCount > 0, 1), "bags appear on the bed");

        // Drive up the road into the port, then let go of the stick and wait while the load is shredded.
        DriveIntoPort(game, truck);
        Assert.True(game.Host.RunUntil(() => vacuum.ChildCount == 0, 20), $"the load is shredded: {vacuum.ChildCount} of {carried} left, truck at {truck.Node.Position}");
        var pile = Find(world, "Cash Pile").Node;
        Assert.True(game.Host.RunUntil(() => pile.ChildCount == carried && !world.Tweens.IsTweening(pile.GetChild(carried - 1)), 10), $"{carried} bundles on the pile, {pile.ChildCount} seen");
        Assert.All(bed.Children, b => Assert.False(b.SceneObject.ActiveSelf));

        // Back out of the port, round the plant's corner and over the pile.
        SweepCashPile(game, truck, pile, passes: 3);

        Assert.Equal(0, pile.ChildCount);
        var money = 5 * carried;
        Assert.Equal(money, store.GetInt("playerMoneyAmount", -1));
        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), Find(world, "Money Counter").Node.Find("Count")!.SceneObject.GetComponent<Engine.UI.TextLabel>()!.Text);
        Assert.False(player.ActiveSelf);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning));
    }
}
