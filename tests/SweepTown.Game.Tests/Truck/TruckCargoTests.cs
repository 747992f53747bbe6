/*
 * Checks the bags on the truck bed in a running game scene: the slot arithmetic on a hand-made
 * holder, then what boarding, emptying the load and getting out do to the bed. The tests set
 * playerGarbageAmount first, call GetInTruck or GetOutFromTruck, and step the host until the bed's
 * children or bagsPutted change. The constructor installs a vibrator that stamps each request with
 * its frame, so a test can tell bags stacked in one frame from bags stacked over several. Truck
 * and managers are reached through static instances; xUnit runs the tests of one collection one
 * after another, so two scenes do not compete for them.
 */
using System.Numerics;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Truck;

/// <summary>The bag models on the truck bed: where each slot lies, and what boarding puts there.</summary>
[Collection(GameCollection.Name)]
public sealed class TruckCargoTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();
    private readonly StampedVibrator _vibrator;

    public TruckCargoTests()
    {
        _vibrator = new StampedVibrator(_game.World);
        _game.World.SetService<IVibrator>(_vibrator);
        _game.Host.RunFor(0.1);
    }

    /// <summary>
    /// Read anew at each use, so it is the truck of the scene this test built.
    /// </summary>
    private static TruckController Truck => TruckController.instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With half-unit slots, x is centred on zero while y and z start half a slot in. For xyz, slot
    /// 9 is column 1, level 4, row 0, so y is 0.5 * 4.5 = 2.25. For xzy with depth 2, slot 10 is
    /// column 0, row 5 % 2 = 1, level 10 / 4 = 2, giving (-0.25, 1.25, 0.75). The last axis of the
    /// order is not wrapped: slot 20 lies past the stated dimensions in both orders.
    /// </summary>
    [Theory]
    [InlineData(TruckController.StackOrder.xyz, 2, 0, -0.25f, 0.25f, 0.25f)]
    [InlineData(TruckController.StackOrder.xyz, 2, 1, 0.25f, 0.25f, 0.25f)]
    [InlineData(TruckController.StackOrder.xyz, 2, 2, -0.25f, 0.75f, 0.25f)]
    [InlineData(TruckController.StackOrder.xyz, 2, 4, -0.25f, 1.25f, 0.25f)]
    [InlineData(TruckController.StackOrder.xyz, 2, 9, 0.25f, 2.25f, 0.25f)]
    [InlineData(TruckController.StackOrder.xyz, 2, 10, -0.25f, 0.25f, 0.75f)]
    [InlineData(TruckController.StackOrder.xyz, 2, 20, -0.25f, 0.25f, 1.25f)]
    [InlineData(TruckController.StackOrder.xzy, 2, 0, -0.25f, 0.25f, 0.25f)]
    [InlineData(TruckController.StackOrder.xzy, 2, 2, -0.25f, 0.25f, 0.75f)]
    [InlineData(TruckController.StackOrder.xzy, 2, 3, 0.25f, 0.25f, 0.75f)]
    [InlineData(TruckController.StackOrder.xzy, 2, 4, -0.25f, 0.75f, 0.25f)]
    [InlineData(TruckController.StackOrder.xzy, 2, 9, 0.25f, 1.25f, 0.25f)]
    [InlineData(TruckController.StackOrder.xzy, 2, 10, -0.25f, 1.25f, 0.75f)]
    [InlineData(TruckController.StackOrder.xzy, 2, 20, -0.25f, 2.75f, 0.25f)]
    [InlineData(TruckController.StackOrder.xzy, 7, 13, 0.25f, 0.25f, 3.25f)]
    [InlineData(TruckController.StackOrder.xzy, 7, 14, -0.25f, 0.75f, 0.25f)]
    [InlineData(TruckController.StackOrder.xzy, 10, 19, 0.25f, 0.25f, 4.75f)]
    [InlineData(TruckController.StackOrder.xzy, 10, 20, -0.25f, 0.75f, 0.25f)]
    public void Each_bag_sits_on_the_centre_of_its_slot_in_fill_order(TruckController.StackOrder order, int depth, int slot, float x, float y, float z)
    {
        Truck.stackOrder = order;
        Truck.stackerDimentions = new IntVector3(2, 5, depth);
        Truck.slotDimentions = new Vector3(0.5f, 0.5f, 0.5f);
        // One bag more than the slot number makes the slot under test the last child.
        var holder = Holder(slot + 1);

        // Bags switched off keep their slots: every child counts.
        holder.Node.GetChild(0).SceneObject.SetActive(false);
        Truck.ArrangePickups();

        Assert.Equal(new Vector3(x, y, z), holder.Node.GetChild(slot).LocalPosition, new Near());
    }

    /// <summary>A landing load squashes the truck down to 0.95 in 0.1 s, swells it to 1.1 in 0.2 s, and settles it at 1 in 0.2 s.</summary>
    [Fact]
    public void A_landing_load_squashes_the_truck_down_then_swells_and_settles_it()
    {
        var mesh = Truck.mesh!;
        Truck.TruckScaler();

        var start = _game.Host.Time;
        var scales = new List<float>();
        foreach (var since in new[] { 0.1, 0.3, 0.5 })
        {
            // Runs just the time left to the next mark, so a frame that overshoots one mark does
            // not push back the following ones.
            _game.Host.RunFor(start + since - _game.Host.Time);
            scales.Add(mesh.LocalScale.X);
        }

        // The two turning points get a loose tolerance, because the sampled frame can fall beside
        // the peak. The end is a resting value and is held tightly.
        Assert.Equal(0.95f, scales[0], 0.02f);
        Assert.Equal(1.1f, scales[1], 0.02f);
        Assert.Equal(1f, scales[2], 1e-4f);
    }

    [Fact]
    public void Boarding_with_five_units_or_less_loads_nothing()
    {
        GameManager.instance.playerGarbageAmount = 5;

        Truck.GetInTruck();
        // Longer than a loaded boarding takes to land its bags and report them, so an empty bed
        // here means no fill was started rather than one still pending.
        _game.Host.RunFor(1.5);

        Assert.Equal(0, Truck.plasticBagsOnTruck!.Node.ChildCount);
        Assert.False(Truck.bagsPutted);
        Assert.Null(_game.World.FindObject("Jumping Bag"));
        Assert.Null(_game.World.FindObject("BagsAppereance"));
        // The 20 ms pulse comes once per stacked bag, as the four-bag test counts it.
        Assert.DoesNotContain(_vibrator.Stamps, s => s.Millis == 20);
    }

    [Fact]
    public void Boarding_with_23_units_jumps_the_bag_over_and_stacks_four_bags_in_one_frame()
    {
        var manager = GameManager.instance;
        // One bag stands for five whole units: 23 / 5 gives 4 bags and the remaining 3 units show
        // none. Exactly 5 units is the exception and loads nothing.
        manager.playerGarbageAmount = 23;
        var spot = Truck.bagsSpawnPoint!.Position;

        Truck.GetInTruck();
        // Looked up without a step in between, so the jumping bag has to exist by the time
        // GetInTruck returns.
        var jumping = _game.World.FindObject("Jumping Bag")!;
        Assert.NotNull(jumping);
        _game.Host.RunFor(0.45);
        // Just before landing the bag is already within one unit of its spot, yet the bed must
        // still be empty.
        Assert.Equal(0, Truck.plasticBagsOnTruck!.Node.ChildCount);
        Assert.True(Vector3.Distance(jumping.Node.Position, spot) < 1f);

        Assert.True(_game.Host.RunUntil(() => Truck.plasticBagsOnTruck.Node.ChildCount > 0, 0.2));
        Assert.False(jumping.IsLive, "the jumping bag is gone as it lands");
        var bags = Truck.plasticBagsOnTruck.Node.Children;
        Assert.Equal(4, bags.Count);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(PrivateSlot(i), bags[i].LocalPosition, new Near());
        }

        var stacking = _vibrator.Stamps.Where(s => s.Millis == 20).ToList();
        Assert.Equal(4, stacking.Count);
        // One distinct frame number among four stamps proves that the bags were stacked together,
        // not one per frame.
        Assert.Single(stacking.Select(s => s.Frame).Distinct());
        Assert.NotNull(_game.World.FindObject("BagsAppereance"));
        // The bags being visible does not end the fill: bagsPutted follows 0.38 to 0.48 s later,
        // measured below from the frame in which they appeared.
        Assert.False(Truck.bagsPutted);

        var filled = _game.World.Time.RealTime;
        Assert.True(_game.Host.RunUntil(() => Truck.bagsPutted, 1));
        Assert.InRange(_game.World.Time.RealTime - filled, 0.38, 0.48);
    }

    [Fact]
    public void The_bags_go_dark_when_the_load_reaches_nothing_and_are_thrown_away_on_getting_out_even_mid_fill()
    {
        GameManager.instance.playerGarbageAmount = 12;
        Truck.GetInTruck();
        // 12 units make 12 / 5 = 2 bags.
        Assert.True(_game.Host.RunUntil(() => Truck.plasticBagsOnTruck!.Node.ChildCount == 2, 1));
        GameManager.instance.playerGarbageAmount = 0;
        // The bags react to the emptied load in the next frame. They are switched off but stay
        // children of the bed, and it is getting out that removes them.
        _game.Host.Step();
        Assert.All(Truck.plasticBagsOnTruck!.Node.Children, b => Assert.False(b.SceneObject.ActiveSelf));

        GameManager.instance.playerGarbageAmount = 12;
        Truck.GetOutFromTruck();
        Truck.GetInTruck();
        Assert.True(_game.Host.RunUntil(() => Truck.plasticBagsOnTruck.Node.ChildCount == 2, 1));
        Truck.GetOutFromTruck();
        // The bed is checked after a frame has passed, not straight after the call.
        _game.Host.Step();
        Assert.Equal(0, Truck.plasticBagsOnTruck.Node.ChildCount);
        Assert.True(_game.Host.RunUntil(() => Truck.bagsPutted, 1), "the interrupted fill still finishes");
    }

    [Fact]
    public void Bag_models_given_back_on_getting_out_come_back_at_the_next_boarding_as_fresh_ones()
    {
        GameManager.instance.playerGarbageAmount = 12;
        Truck.GetInTruck();
        Assert.True(_game.Host.RunUntil(() => Truck.bagsPutted, 1));
        var first = Truck.plasticBagsOnTruck!.Node.Children.Select(b => b.SceneObject).ToList();
        // Marks one bag with a wrong scale and a sway target, so that a reused model which kept
        // its old state would fail the checks after the second boarding.
        first[1].Node.LocalScale = new Vector3(3f);
        first[1].GetComponent<Wobblinger>()!.target = first[0].Node;
        GameManager.instance.playerGarbageAmount = 0;
        _game.Host.Step();
        Truck.GetOutFromTruck();
        _game.Host.Step();
        // Given back, the models no longer count as live, although the test still holds references
        // to them.
        Assert.All(first, b => Assert.False(b.IsLive));

        GameManager.instance.playerGarbageAmount = 12;
        Truck.GetInTruck();
        Assert.True(_game.Host.RunUntil(() => Truck.plasticBagsOnTruck.Node.ChildCount == 2, 1));
        var second = Truck.plasticBagsOnTruck.Node.Children.Select(b => b.SceneObject).ToList();
        // Compared as sets, because the same objects must return but may take other slots.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        var template = GameController.instance.garbagePrtefab!;
        for (var i = 0; i < second.Count; i++)
        {
            Assert.True(second[i].ActiveSelf);
            Assert.Equal(template.Node.LocalScale, second[i].Node.LocalScale);
            Assert.Equal(PrivateSlot(i), second[i].Node.LocalPosition, new Near());
            var sway = second[i].GetComponent<Wobblinger>()!;
            Assert.Null(sway.target);
            Assert.True(sway.setTargetAuto);
        }
    }

    /// <summary>The content's slot grid, worked out by hand: 2 across, 2 rows, then up.</summary>
    private static Vector3 PrivateSlot(int p)
    {
        // Fills across, then back, then up. With a depth of 2, bag 5 is column 1, row 5 / 2 % 2 =
        // 0 and level 5 / 4 = 1, which puts its centre half a slot right, one and a half slots up
        // and half a slot back.
        var s = Truck.slotDimentions;
        var (ix, iz, iy) = (p % 2, p / 2 % Truck.stackerDimentions.Z, p / (2 * Truck.stackerDimentions.Z));
        return new Vector3(s.X * ix - s.X * 0.5f, s.Y * (0.5f + iy), s.Z * (0.5f + iz));
    }

    /// <summary>
    /// Swaps the truck's cargo holder for a fresh one and sets the load to five units per bag, so
    /// load and bag count agree when the truck arranges them.
    /// </summary>
    private SceneObject Holder(int bags)
    {
        var holder = _game.World.CreateObject("Test Holder");
        for (var i = 0; i < bags; i++)
        {
            _game.World.CreateObject($"Bag {i}", holder.Node);
        }

        Truck.plasticBagsOnTruck = holder;
        GameManager.instance.playerGarbageAmount = 5 * bags;
        return holder;
    }

    /// <summary>
    /// Compares by distance, since slot positions are float products. Nearness gives no usable
    /// hash, so the hash is constant and vectors that count as equal cannot get different ones.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>A vibrator that notes the frame of every request.</summary>
    private sealed class StampedVibrator(World world) : IVibrator
    {
        public List<(long Millis, int Frame)> Stamps { get; } = new();

        /// <summary>
        /// Takes the frame count at the moment of the request, so equal stamps mean the same frame.
        /// </summary>
        public void Vibrate(long milliseconds) => Stamps.Add((milliseconds, world.Time.FrameCount));
    }
}
