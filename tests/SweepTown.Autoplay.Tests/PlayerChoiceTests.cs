using System.Numerics;

namespace SweepTown.Autoplay.Tests;

public sealed class PlayerChoiceTests
{
    // Two pieces far off on either side of the parked truck near (5, 6), nearly as far from the player; the
    // way to either first leads off to go round the truck, so the nearer one swaps as the player moves.
    private static readonly Vector3 East = new(28.7f, 0f, -1.7f);
    private static readonly Vector3 West = new(-16.4f, 0f, 18.3f);

    private static Sight OnFoot(Vector3 self, params Vector3[] garbage)
    {
        var sight = new Sight { InGame = true, OnFoot = true, Self = self, Truck = new Vector3(-30f, 0f, -30f), Capacity = 160 };
        sight.Garbage.AddRange(garbage);
        return sight;
    }

    [Fact]
    public void The_piece_set_off_for_stays_the_goal_while_the_way_round_makes_another_look_a_little_nearer()
    {
        var player = new Player(TownRoutes.Build(), new Memory());
        var targets = new List<Vector3>();
        for (var look = 0; look < 40; look++)
        {
            var self = new Vector3(5f, 0f, look % 2 == 0 ? 5.6f : 5.9f);
            targets.Add(player.Think(OnFoot(self, East, West), look * 0.1).Target);
        }

        Assert.All(targets, t => Assert.Equal(East, t));
    }

    [Theory]
    // The piece set off for gone (vacuumed): the nearest one left.
    [InlineData(false, -16.4f, 18.3f)]
    // One turns up right beside the player: that one, though the first is still there.
    [InlineData(true, 6f, 6f)]
    public void Another_piece_is_taken_when_the_first_has_gone_or_one_is_clearly_nearer(bool firstStillThere, float x, float z)
    {
        var player = new Player(TownRoutes.Build(), new Memory());
        var self = new Vector3(5f, 0f, 5.6f);
        Assert.Equal(East, player.Think(OnFoot(self, East, West), 0).Target);

        var next = firstStillThere ? OnFoot(self, East, West, new Vector3(6f, 0f, 6f)) : OnFoot(self, West);
        Assert.Equal(new Vector3(x, 0f, z), player.Think(next, 0.1).Target);
    }
}
