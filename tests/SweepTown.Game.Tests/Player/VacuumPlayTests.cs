using System.Numerics;
using SweepTown.Content.Town.Map;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Player;

[Collection(GameCollection.Name)]
public sealed class VacuumPlayTests
{
    [Fact]
    public void Walking_through_a_heap_fills_the_bag_to_the_capacity_and_then_alerts()
    {
        using var game = GameHost.GameScene();
        game.Host.RunFor(5);

        // Well under what one heap holds (60 pieces or more), so the walk always fills the bag.
        GameManager.instance.maxGarbageCapacity = 50f;
        var player = PlayerController.instance;
        var vacuum = player.vacuum.GetComponent<VacuumController>()!;
        var counter = UIController.instance.inGamePanel.wood_MaterialHudBox;
        var heap = game.World.FindObject("Garbage Place Park")!.Node.Position;

        var texts = new HashSet<string>();
        var alerted = false;
        var lastLoad = 0;
        for (var pass = 0; pass < 6 && !alerted; pass++)
        {
            var side = pass % 2 == 0 ? 1.2f : -1.2f;
            Steering.WalkTo(game.Host, game.Axes, () => player.Node.Position, heap + new Vector3(side, 0f, -1.5f), maxSeconds: 6);
            Steering.WalkTo(game.Host, game.Axes, () => player.Node.Position, heap + new Vector3(-side, 0f, 1.5f), maxSeconds: 6);
            var load = GameManager.instance.playerGarbageAmount;
            if (load != lastLoad)
            {
                texts.Add(counter.countTxt.Text);
                lastLoad = load;
            }

            alerted = vacuum.alertBox!.ActiveSelf;
        }

        var carried = GameManager.instance.playerGarbageAmount;
        var capacity = (int)GameManager.instance.maxGarbageCapacity;
        Assert.True(alerted, $"the alert shows once the bag is full (load {carried})");
        Assert.InRange(carried, capacity, capacity + 2);
        Assert.Contains($"{carried} / {capacity}", texts);
        Assert.True(counter.SceneObject.ActiveSelf);
        Assert.True(player.garbageBag!.mesh!.ActiveSelf);
        // 1 + load / 50 after the last piece taken on entry, up to the bag's largest size; pieces worth 3 are
        // taken while staying and do not grow it.
        var full = MathF.Min(1f + carried / 50f, GameManager.instance.garbageMaxScale);
        Assert.InRange(player.garbageBag.Node.LocalScale.X, full - 0.1f, full + 0.05f);

        var carriedPieces = player.vacuum.Node.Children.Count(c => c.SceneObject.GetComponent<Garbage>() != null);
        Assert.Equal(carried, player.vacuum.Node.Children.Sum(c => c.SceneObject.GetComponent<Garbage>()?.garbageAmount ?? 0));
        Assert.True(carriedPieces >= 17);

        game.Host.RunFor(1.1);
        Assert.False(vacuum.alertBox!.ActiveSelf);
    }

    [Fact]
    public void Each_garbage_place_spawns_60_to_79_pieces_a_twentieth_of_a_second_apart_and_they_settle()
    {
        using var game = GameHost.GameScene();

        // No traffic: driving cars are awake bodies too, and this is about the garbage coming to rest.
        GameManager.instance.minCarsCount = 0;
        GameManager.instance.maxCarsCount = 0;
        var places = game.World.FindAll<GarbagePlace>();
        game.Host.Step();
        var counts = new List<int>();
        while (game.Host.Time < 1.0)
        {
            game.Host.Step();
        }

        counts.AddRange(places.Select(Pieces.Under));
        game.Host.RunFor(9);

        var map = SweepTownMap.Town;
        Assert.Equal(map.Start.Garbage.Length + map.Districts.Sum(d => d.Garbage.Length), places.Count);
        Assert.All(counts, c => Assert.InRange(c, 19, 22));
        Assert.All(places, p => Assert.InRange(p.randomNumber, 60, 79));
        Assert.All(places, p => Assert.Equal(p.randomNumber, Pieces.Under(p)));
        Assert.Equal(0, game.World.Physics.ActiveBodyCount); // everything rests, the standing character too
        // A heap of 79 pieces dropped at one point stands up to about 1.6 high.
        foreach (var piece in game.World.FindAll<Garbage>())
        {
            Assert.InRange(piece.Node.Position.Y, -0.05f, 2f);
            Assert.InRange(piece.garbageAmount, 1, 3);
        }
    }
}
