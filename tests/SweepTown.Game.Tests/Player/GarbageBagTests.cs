/*
 * Checks how the carried load drives the bag on the character's back: its scale, its model's
 * visibility and the two anchor points. The tests write the load straight into the game manager,
 * start scale tweens themselves where growth matters, and step frames so that the bag's own code
 * can react. Bag and manager are reached through static instances, which the scene built for each
 * test has to set up first.
 */
using System.Numerics;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Player;

[Collection(GameCollection.Name)]
public sealed class GarbageBagTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public GarbageBagTests() => _game.Host.Step();

    private static GarbageBagController Bag => PlayerController.instance.garbageBag!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_load_of_two_or_less_holds_the_bag_at_its_size_and_the_model_shows_once_it_is_above()
    {
        // The tween aims at scale 2, yet a load of 2 has to leave the bag at 1.
        GameManager.instance.playerGarbageAmount = 2;
        _game.World.Tweens.Scale(Bag.Node, new Vector3(2f), 0.3f);
        _game.Host.RunFor(0.4);
        Assert.Equal(Vector3.One, Bag.Node.LocalScale);
        Assert.False(Bag.mesh!.ActiveSelf);

        GameManager.instance.playerGarbageAmount = 3;
        _game.Host.Step();
        Assert.True(Bag.mesh.ActiveSelf);

        // Showing the model is one-way here: a load back at 0 does not hide it again.
        GameManager.instance.playerGarbageAmount = 0;
        _game.Host.Step();
        Assert.True(Bag.mesh.ActiveSelf);
    }

    [Fact]
    public void A_growth_past_the_cap_settles_at_exactly_the_cap()
    {
        GameManager.instance.playerGarbageAmount = 100;
        var cap = GameManager.instance.garbageMaxScale;
        _game.World.Tweens.Scale(Bag.Node, new Vector3(cap + 2f), 0.3f);

        _game.Host.RunFor(0.5);

        Assert.Equal(new Vector3(cap), Bag.Node.LocalScale);
    }

    [Fact]
    public void No_frame_shows_the_bag_past_its_cap_while_a_growth_runs_through_it()
    {
        GameManager.instance.playerGarbageAmount = 100;
        var cap = GameManager.instance.garbageMaxScale;
        _game.World.Tweens.Scale(Bag.Node, new Vector3(cap + 2f), 0.5f);

        var largest = 0f;
        for (var i = 0; i < 40; i++)
        {
            _game.Host.Step();
            largest = MathF.Max(largest, Bag.Node.LocalScale.X);
        }

        // Equality checks both sides: the growth did reach the cap, and no sampled frame went over
        // it.
        Assert.Equal(cap, largest, 5);
    }

    /// <summary>
    /// The steps depend on the path, not only on the last load. Going from 0 straight to 300 keeps
    /// the authored anchors, because the first step was not taken, while 150 then 300 reaches the
    /// second. A jump from 150 to 600 stays at the first, and dropping to 0 changes nothing until
    /// 160 brings the first back.
    /// </summary>
    [Theory]
    [InlineData("0 149", "authored")]
    [InlineData("0 150", "first")]
    [InlineData("0 299", "first")]
    [InlineData("0 300", "authored")]
    [InlineData("150 300", "second")]
    [InlineData("150 300 700", "second")]
    [InlineData("150 600", "first")]
    [InlineData("150 300 0", "second")]
    [InlineData("150 300 0 160", "first")]
    public void The_anchors_step_as_the_load_enters_150_and_then_300(string loads, string expected)
    {
        // Read before a load is set, since the anchors themselves are moved later.
        var authored = (Bag.mainBagPointOne!.Position, Bag.mainBagPointTwo!.Position);
        foreach (var load in loads.Split(' ').Select(int.Parse))
        {
            GameManager.instance.playerGarbageAmount = load;
            _game.Host.Steps(2);
        }

        var expectedPositions = expected switch
        {
            "first" => (Bag.bagPointOnePositions[0].Position, Bag.bagPointTwoPositions[0].Position),
            "second" => (Bag.bagPointOnePositions[1].Position, Bag.bagPointTwoPositions[1].Position),
            _ => authored,
        };
        Assert.True(Vector3.Distance(expectedPositions.Item1, Bag.mainBagPointOne.Position) < 1e-4f);
        Assert.True(Vector3.Distance(expectedPositions.Item2, Bag.mainBagPointTwo.Position) < 1e-4f);
    }
}
