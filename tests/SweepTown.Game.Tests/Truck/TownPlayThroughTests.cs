using System.Globalization;
using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Camera;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;
using static SweepTown.Game.Tests.Support.TownPlay;

namespace SweepTown.Game.Tests.Truck;

/// <summary>
/// A first play-through from an empty save file, with the stick and the pointer alone: the whole loop with the
/// truck, a site paid until it stands, an upgrade bought at the new garage; then the next launch of the game
/// on the same file.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TownPlayThroughTests
{
    [Fact]
    public void A_new_player_drives_shreds_builds_and_upgrades_and_the_next_launch_finds_it_all_again()
    {
        using var file = new TempStoreFile();
        var storeLog = new Log();
        int money;
        using (var store = file.Open(storeLog))
        using (var game = GameHost.GameScene(store))
        {
            var world = game.World;
            var pointer = new ManualPointerInput(world);
            world.SetService<IPointerInput>(pointer);
            game.Host.RunFor(0.5);
            var player = Find(world, "Player");
            var truck = Find(world, "Truck");

            // The tutorial money pays the plant; then a full bag from the park's heap.
            Walk(game, player, Point(world, "Tutorial Money"));
            game.Host.RunFor(0.5);
            WalkToExchangePlot(game, player);
            Assert.True(game.Host.RunUntil(() => world.FindObject("Exchange Plant") != null, 3), "the plant is built");
            ZigzagThroughParkHeap(game, player, passes: 10);

            var vacuum = player.Node.Find("Model/Vacuum")!;
            var carried = vacuum.ChildCount;
            Assert.True(carried >= 24, $"enough for the garage and an upgrade ({carried} pieces)");

            // Board, drive into the port, wait out the shredding and sweep the pile with the truck.
            WalkOntoDoorPad(game, player);
            Assert.True(game.Host.RunUntil(() => !player.ActiveSelf, 2), "the door pad put the player in the truck");
            DriveIntoPort(game, truck);
            Assert.True(game.Host.RunUntil(() => vacuum.ChildCount == 0, 30), $"the load is shredded: {vacuum.ChildCount} left");
            var pile = Find(world, "Cash Pile").Node;
            Assert.True(game.Host.RunUntil(() => pile.ChildCount == carried && !world.Tweens.IsTweening(pile.GetChild(carried - 1)), 15), $"{carried} bundles on the pile, {pile.ChildCount} seen");
            SweepCashPile(game, truck, pile, passes: 4);

            Assert.Equal(0, pile.ChildCount);
            money = 5 * carried;
            Assert.Equal(Counter(money), Text(world, "Money Counter", "Count"));

            // Out at the yard's stop (sweeping the pile's near side may already have stood on it), on foot to the
            // garage's plot, which the plant revealed, and stay until the garage stands.
            if (!player.ActiveSelf)
            {
                Drive(game, truck, Point(world, "Truck Stop Yard"));
            }

            Assert.True(game.Host.RunUntil(() => player.ActiveSelf, 3), $"the stop let the player out, truck at {truck.Node.Position}");
            var plot = Point(world, "Upgrade Plot");
            Walk(game, player, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 3f), plot + new Vector3(1f, 0f, 0f));
            Assert.True(game.Host.RunUntil(() => world.FindObject("Upgrade Garage") != null, 10), $"the garage is built, money left {Text(world, "Money Counter", "Count")}");
            money -= 60;
            Assert.True(game.Host.RunUntil(() => Text(world, "Money Counter", "Count") == Counter(money), 2), "the site took its price");

            // The character stands on the pad in front of the new door: the panel offers a speed level for 60.
            Assert.True(game.Host.RunUntil(() => world.FindObject("Speed Button") != null, 2), $"the upgrade panel shows, player at {player.Node.Position}");
            var speedButton = Find(world, "Speed Button");
            game.Host.RunFor(0.5);
            Assert.Equal(("   Lv.0", "60"), (Text(world, "Speed Button", "Level"), Text(world, "Speed Button", "Price Back/Price")));
            var centre = speedButton.GetComponent<UiRect>()!.GetScreenRect().Center;
            pointer.Press(centre);
            game.Host.Step();
            pointer.Release(centre);
            game.Host.Step();
            money -= 60;
            Assert.Equal(("   Lv.1", "150"), (Text(world, "Speed Button", "Level"), Text(world, "Speed Button", "Price Back/Price")));
            Assert.Equal(Counter(money), Text(world, "Money Counter", "Count"));
            Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
            Assert.Equal(0, game.Host.Log.Count(LogLevel.Warning));
        }

        using (var store = file.Open(storeLog))
        using (var game = GameHost.GameScene(store))
        {
            var world = game.World;
            game.Host.RunFor(0.5);
            Assert.NotNull(world.FindObject("Upgrade Garage"));
            Assert.NotNull(world.FindObject("Exchange Plant"));
            Assert.Contains(Find(world, "Upgrade Unlock Camera").Node, VircamController.instance.targetesList);
            Assert.Equal((0, 11f), (GameManager.instance.speedUpgradeIndex, GameManager.instance.truckMoveSpeed));
            Assert.Equal(Counter(money), Text(world, "Money Counter", "Count"));
            Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
        }

        Assert.Equal(0, storeLog.Count(LogLevel.Error));
    }

    private static string Counter(int money) => money.ToString(CultureInfo.InvariantCulture);
}
