/*
 * Tests the exchange building, which shreds pieces from the player's vacuum in timed passes and
 * throws their price as bundles onto a cash pile. The constructor sets one piece per pass, 0.15 s
 * between passes and a price of 2, builds a bare exchange with its pile and connects both alert
 * events to a recorder. Tests load the vacuum through Cargo, start or stop the exchange and step
 * the host, reading progress from the child counts of vacuum, building and pile. Much of the
 * checking is about timing, so when a count is taken matters as much as its value.
 */
using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Economy;

/// <summary>A bare exchange building away from the town, shredding what the player's vacuum carries.</summary>
[Collection(GameCollection.Name)]
public sealed class ExchangeBuildingTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();
    private readonly ExchangeBuilding _exchange;
    private readonly CashPlace _pile;
    private readonly EventRecorder _events;

    public ExchangeBuildingTests()
    {
        _game.Host.RunFor(0.1);
        var world = _game.World;
        var manager = GameManager.instance;
        manager.boxCountPerExchange = 1;
        manager.duplicationOfMaterialTransferInSeconds = 1f;
        manager.delayPerExchange = 0.15f;
        manager.materialPrices = new[] { 2 };
        // Well above the loads used here, the largest being 200 pieces.
        manager.maxGarbageCapacity = 500f;

        _events = EventRecorder.Create(world);
        _exchange = BareExchange.Build(world, out _pile);
        _exchange.alertEvent.Add(_events, nameof(EventRecorder.Alert));
        _exchange.disableAlertEvent.Add(_events, nameof(EventRecorder.DisableAlert));
    }

    private static Node Vacuum => PlayerController.instance.vacuum.Node;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With step 2 and period 0.5, a pass at 1.1 s must take 2 * (1 + 2) = 6. Starting twice must
    /// give the same figures as starting once.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, false)]
    [InlineData(2, 0.5f, false)]
    [InlineData(1, 1f, true)]
    public void Each_pass_takes_the_batch_and_the_batch_grows_by_its_step_every_period(int step, float period, bool startTwice)
    {
        GameManager.instance.boxCountPerExchange = step;
        GameManager.instance.duplicationOfMaterialTransferInSeconds = period;
        Cargo.Carry(_game.World, 200, 1);
        var started = _game.Host.Time;

        _exchange.StartExchanging();
        if (startTwice)
        {
            _exchange.StartExchanging();
        }

        var passes = new List<(double Time, int Taken)>();
        var carried = Vacuum.ChildCount;
        // Ending at 2.9 periods covers the batches of one, two and three steps but not a fourth.
        // At most about 20 passes fit in, so 200 pieces cannot run out and cut a batch short.
        while (_game.Host.Time < started + 2.9 * period)
        {
            _game.Host.Step();
            if (Vacuum.ChildCount != carried)
            {
                passes.Add((_game.Host.Time - started, carried - Vacuum.ChildCount));
                carried = Vacuum.ChildCount;
            }
        }

        // Guards the checks below, since Assert.All also succeeds on an empty list.
        Assert.True(passes.Count >= 8);
        Assert.All(passes, p => Assert.Equal(step * (1 + (int)(p.Time / period)), p.Taken));
        Assert.Contains(passes, p => p.Taken == 3 * step);
        // Zipping the list with itself shifted by one makes First the later pass and Second the
        // one before it. The pause may overrun by at most two and a half frames, to about 0.19 s.
        Assert.All(passes.Skip(1).Zip(passes), pair => Assert.InRange(pair.First.Time - pair.Second.Time, 0.15, 0.15 + 2.5 / 60));
    }

    [Fact]
    public void An_empty_vacuum_alerts_at_once_and_the_first_piece_ends_the_wait()
    {
        _exchange.StartExchanging();
        // Nothing has been stepped yet, so the alert comes from within the call. The second that
        // follows shows it is not repeated while waiting.
        Assert.Equal(new[] { "Alert" }, _events.calls);
        _game.Host.RunFor(1);
        Assert.Equal(new[] { "Alert" }, _events.calls);

        Cargo.Carry(_game.World, 1);
        _game.Host.Step();
        Assert.Equal(new[] { "Alert", "DisableAlert" }, _events.calls);
        Assert.Equal(0, Vacuum.ChildCount);

        // The pass took the whole load; after the pause the next loop finds the vacuum dry again.
        _game.Host.RunFor(0.2);
        Assert.Equal(new[] { "Alert", "DisableAlert", "Alert" }, _events.calls);
    }

    [Fact]
    public void Starting_twice_runs_one_exchange_and_stopping_when_idle_invokes_nothing()
    {
        _exchange.StopExchanging();
        Assert.Empty(_events.calls);

        _exchange.StartExchanging();
        _exchange.StartExchanging();
        // The log line appears once per exchange really started, so a single entry shows that the
        // second call did not start another.
        Assert.Single(_game.Host.Log.Entries, e => e.Level == LogLevel.Info && e.Message == "Exchanging...");
        Assert.Equal(new[] { "Alert" }, _events.calls);

        _exchange.StopExchanging();
        _exchange.StopExchanging();
        Assert.Equal(new[] { "Alert", "DisableAlert" }, _events.calls);

        // Stopped: a piece arriving now stays in the vacuum.
        Cargo.Carry(_game.World, 1);
        _game.Host.RunFor(0.5);
        Assert.Equal(1, Vacuum.ChildCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Every_shredded_piece_throws_its_price_in_bundles_onto_the_pile_even_after_the_exchange_stops(int price)
    {
        GameManager.instance.materialPrices = new[] { price };
        Cargo.Carry(_game.World, 3, 1);
        // The batch equals the load, so one pass empties the vacuum and the exchange can stop with
        // all three payouts still pending.
        GameManager.instance.boxCountPerExchange = 3;
        _exchange.StartExchanging();
        _game.Host.Step();
        _exchange.StopExchanging();
        Assert.Equal(0, Vacuum.ChildCount);
        Assert.Equal(0, GameManager.instance.playerGarbageAmount);

        // Just short of the one-second delay, so neither the pile nor the building may hold a
        // bundle yet.
        _game.Host.RunFor(0.95);
        Assert.Equal(0, _pile.Node.ChildCount);
        Assert.Empty(Bundles(_exchange.Node));

        // One second after the pass a bundle of each piece leaves the building, kinematic; a tenth later it is the pile's.
        _game.Host.RunFor(0.07);
        // One bundle per piece, whatever the price: the rest follow a tenth of a second apart. A
        // price of 0 sends none.
        Assert.Equal(price > 0 ? 3 : 0, Bundles(_exchange.Node).Count);
        Assert.All(Bundles(_exchange.Node), b => Assert.True(b.GetComponent<RigidBody>()!.IsKinematic));
        _game.Host.RunFor(1);

        Assert.Equal(3 * price, _pile.Node.ChildCount);
        Assert.Equal(3 * price, Bundles(_pile.Node).Count);
        Assert.Empty(Bundles(_exchange.Node));
    }

    [Fact]
    public void Pieces_shredded_in_different_frames_each_send_their_bundles_on_their_own_clock()
    {
        GameManager.instance.materialPrices = new[] { 3 };
        Cargo.Carry(_game.World, 2, 1);
        var world = _game.World;
        var shredded = new List<(int Frame, double Time)>();
        var left = new List<int>();
        var onPile = new List<int>();
        var carried = Vacuum.ChildCount;
        _exchange.StartExchanging();
        // 200 frames are a little over three seconds, while the second piece is done after about
        // 0.15 + 1 + 0.3 s.
        for (var i = 0; i < 200; i++)
        {
            // Checked before the next step, while the clock still shows the frame in which the
            // piece disappeared.
            if (Vacuum.ChildCount != carried)
            {
                shredded.Add((world.Time.FrameCount, world.Time.GameTime));
                carried = Vacuum.ChildCount;
            }

            var (outside, pile) = (Bundles(_exchange.Node).Count, Bundles(_pile.Node).Count);
            _game.Host.Step();
            // Departures are the growth of building and pile together, so a bundle merely handed
            // over is not counted as new. Going from 1 outside and 0 piled to 1 and 1 means one
            // departure and one arrival.
            for (var n = Bundles(_exchange.Node).Count + Bundles(_pile.Node).Count - outside - pile; n > 0; n--)
            {
                left.Add(world.Time.FrameCount);
            }

            for (var n = Bundles(_pile.Node).Count - pile; n > 0; n--)
            {
                onPile.Add(world.Time.FrameCount);
            }
        }

        // The batch is one piece a pass, the pass 0.15 s apart: two pieces in two frames. Each sends its first
        // bundle in the first later frame a second on, and each next one (and each handover to the pile) in the
        // first later frame a tenth on; the game's clocks run together here, one frame a sixtieth.
        Assert.Equal(2, shredded.Count);
        var expectedLeft = new List<int>();
        var expectedOnPile = new List<int>();
        foreach (var (frame, time) in shredded)
        {
            var at = FirstFrameAfter(frame, time, 1f);
            for (var b = 0; b < 3; b++)
            {
                // A bundle reaches the pile in the same frame in which the next one leaves, so a
                // single running frame number serves both lists.
                expectedLeft.Add(at);
                at = FirstFrameAfter(at, TimeOf(at), 0.1f);
                expectedOnPile.Add(at);
            }
        }

        // The schedules of the two pieces overlap, while the observed lists are in frame order, so
        // the expected ones must be sorted to match.
        expectedLeft.Sort();
        expectedOnPile.Sort();
        Assert.Equal(expectedLeft, left);
        Assert.Equal(expectedOnPile, onPile);

        int FirstFrameAfter(int frame, double time, float wait)
        {
            // Starting at the next frame means a wait never ends in the frame it began. The 1e-7
            // absorbs rounding: 0.1f is slightly more than 0.1, so without it six frames of a
            // sixtieth would fall short and a seventh be expected.
            var f = frame + 1;
            while (TimeOf(f) + 1e-7 < time + wait)
            {
                f++;
            }

            return f;
        }

        double TimeOf(int frame) => shredded[0].Time + (frame - shredded[0].Frame) * _game.Host.FrameSeconds;
    }

    [Fact]
    public void The_bags_on_the_truck_go_from_the_last_to_the_first_fifteen_hundredths_apart()
    {
        // Called before the test's own bags are on the truck; it must not upset the sequence
        // checked below.
        _exchange.StartRemovingBags();

        // Bags show a load; with none the truck's own watcher would switch them all off.
        GameManager.instance.playerGarbageAmount = 15;
        var bags = _game.World.CreateObject("Bags On Truck");
        for (var i = 0; i < 3; i++)
        {
            _game.World.CreateObject($"Bag {i}", bags.Node);
        }

        TruckController.instance.plasticBagsOnTruck = bags;
        _exchange.StartRemovingBags();

        // The last bag goes within the call itself, so three bags need only two more waits of 0.15
        // s.
        Assert.Equal(new[] { true, true, false }, bags.Node.Children.Select(b => b.SceneObject.ActiveSelf));
        _game.Host.RunFor(0.15);
        Assert.Equal(new[] { true, false, false }, bags.Node.Children.Select(b => b.SceneObject.ActiveSelf));
        _game.Host.RunFor(0.15);
        Assert.All(bags.Node.Children, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Counts only children with a MoneyItem, so other objects under the same node do not distort
    /// the result.
    /// </summary>
    private static List<SceneObject> Bundles(Node node) =>
        node.Children.Select(c => c.SceneObject).Where(o => o.GetComponent<MoneyItem>() != null).ToList();
}
