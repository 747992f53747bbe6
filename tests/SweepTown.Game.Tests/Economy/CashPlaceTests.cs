/*
 * Tests the cash pile's slot layout, the pickup of money bundles and the tutorial step that an
 * empty pile completes. The constructor starts the game scene and puts a pile of its own away from
 * the town; Bundles then spawns copies of the scene's money prefab under that pile. The tests
 * advance simulated time and look at positions, colliders, parents and the balance, so the run
 * lengths decide whether a movement is caught midway or at its end. Managers are reached through
 * static instances, which is why the class sits in the shared collection and disposes its host
 * after each test.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Hud;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Economy;

/// <summary>The cash pile's layout and the pickup of a bundle, with the town's money template, away from the town.</summary>
[Collection(GameCollection.Name)]
public sealed class CashPlaceTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();
    private readonly CashPlace _pile;

    public CashPlaceTests()
    {
        // The scene gets a moment to start before the pile is added and the static instances are
        // used.
        _game.Host.RunFor(0.1);
        var pileObject = _game.World.CreateObject("Test Pile");
        pileObject.Node.Position = new Vector3(-30f, 0f, 0f);
        _pile = pileObject.AddComponent<CashPlace>();
        _pile.moneyCollector = pileObject.Node;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Column is index % 2, row is index / 2 % 3 and layer is index / 6. Index 11 gives 1, 5 % 3 =
    /// 2 and 1, and index 12 opens layer 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(2, 0, 1, 0)]
    [InlineData(3, 1, 1, 0)]
    [InlineData(4, 0, 2, 0)]
    [InlineData(5, 1, 2, 0)]
    [InlineData(6, 0, 0, 1)]
    [InlineData(11, 1, 2, 1)]
    [InlineData(12, 0, 0, 2)]
    public void Two_to_a_row_and_three_rows_to_a_layer(int index, int column, int row, int layer)
    {
        _pile.maxCountOfMat_z = 2;
        _pile.maxCountOfMat_x = 3;
        // Thirteen bundles, so that the highest index tested, 12, exists.
        var bundles = Bundles(13);
        _game.Host.RunFor(0.3);

        var bundle = bundles[index];
        Assert.True(Vector3.Distance(new Vector3(0.3f * row, layer, 0.3f * column), bundle.Node.LocalPosition) < 1e-5f, $"{bundle.Node.LocalPosition}");
        Assert.Equal(new Vector3(0.8f), bundle.Node.LocalScale);
        Assert.Equal(Quaternion.Identity, bundle.Node.LocalRotation);
        Assert.True(bundle.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_bundle_still_jumping_in_is_left_alone_and_slides_to_its_slot_afterwards()
    {
        var bundle = Bundles(1)[0];
        bundle.Node.LocalPosition = new Vector3(2f, 0f, 0f);
        _game.World.Tweens.LocalJump(bundle.Node, new Vector3(1f, 0f, 0f), 1f, 1, 0.5f);
        // The jump lasts 0.5 s, so at 0.45 s the bundle is still in the air. The pile must neither
        // enable its collider nor pull it down yet.
        _game.Host.RunFor(0.45);
        Assert.False(bundle.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(bundle.Node.LocalPosition.Y > 0.1f);

        // At 0.55 s the jump is over and the collider is on, but the slide from x = 1 to the slot
        // at zero has only begun. The next 0.2 s complete it.
        _game.Host.RunFor(0.1);
        Assert.True(bundle.GetComponent<BoxCollider>()!.Enabled);
        Assert.NotEqual(Vector3.Zero, bundle.Node.LocalPosition);
        _game.Host.RunFor(0.2);
        Assert.Equal(Vector3.Zero, bundle.Node.LocalPosition);
    }

    [Fact]
    public void Taking_a_bundle_slides_the_later_ones_back_one_slot_each()
    {
        var bundles = Bundles(5);
        _game.Host.RunFor(0.3);
        // Slots are copied once the pile has settled, since the positions themselves change after
        // the pickup.
        var slots = bundles.Select(b => b.Node.LocalPosition).ToArray();

        bundles[1].GetComponent<MoneyItem>()!.GoToPlayer();
        _game.Host.RunFor(0.1);
        // Checked midway: after 0.1 s the bundle must have left its old slot, which shows that the
        // pile reacts without waiting for the flight to end.
        Assert.NotEqual(slots[2], bundles[2].Node.LocalPosition);
        _game.Host.RunFor(0.2);

        // Bundles 2, 3 and 4 now hold slots 1, 2 and 3, while bundle 0 has not moved. The
        // comparison is exact, so slides must end precisely on the slot.
        Assert.Equal(new[] { slots[0], slots[1], slots[2], slots[3] }, new[] { bundles[0], bundles[2], bundles[3], bundles[4] }.Select(b => b.Node.LocalPosition));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collected_bundle_pays_five_once_and_flies_to_the_collector_where_it_is_gone(bool driving)
    {
        var bundle = Bundles(1)[0];
        _game.Host.RunFor(0.3);
        TruckController.instance.controllingByPlayer = driving;
        // The destination depends on who is in control: the truck itself while driving, otherwise
        // the receive point on the player.
        var collector = driving ? TruckController.instance.Node : PlayerController.instance.moneyReceivePoint!;
        var money = bundle.GetComponent<MoneyItem>()!;

        money.GoToPlayer();
        // The second call must change nothing: the balance is 5, not 10, and there is a single
        // vibration request.
        money.GoToPlayer();

        Assert.Equal(5, GameManager.instance.playerMoneyAmount);
        // No time has passed since the pickup, so payment and saving happen within the call and do
        // not wait for the bundle to arrive.
        Assert.Equal(5, SaveSystemManager.LoadField("playerMoneyAmount", 0));
        Assert.Equal((5, 5, true), (MoneyBox.instance.money, MoneyBox.instance.moneyAfter, MoneyBox.instance.canSpawn));
        Assert.Equal(new long[] { 20 }, _game.Host.Vibrator.Requests);
        Assert.Same(collector, bundle.Node.Parent);
        _game.Host.RunFor(0.25);
        // The bundle already belongs to the collector but is still on its way at 0.25 s; it may be
        // destroyed only on arrival, which has happened by 0.55 s.
        Assert.True(bundle.Node.LocalPosition.Length() > 0.05f);
        Assert.False(bundle.IsDestroyed);
        _game.Host.RunFor(0.3);
        Assert.True(bundle.IsDestroyed);
    }

    [Fact]
    public void A_bundle_marked_as_collected_gives_nothing()
    {
        var money = Bundles(1)[0].GetComponent<MoneyItem>()!;
        money.pickedUp = true;

        money.GoToPlayer();

        Assert.Equal(0, GameManager.instance.playerMoneyAmount);
        Assert.Empty(_game.Host.Vibrator.Requests);
        // Still being a child of the pile shows that the call returned before the bundle was
        // handed to a collector.
        Assert.Same(_pile.Node, money.Node.Parent);
    }

    [Fact]
    public void A_bundle_hidden_on_pickup_is_deactivated_not_destroyed()
    {
        var money = Bundles(1)[0].GetComponent<MoneyItem>()!;
        money.hideOnPickUp = true;

        money.GoToPlayer();
        // As long as the whole flight in the destroying case, so the bundle has arrived and the
        // flag alone makes the difference.
        _game.Host.RunFor(0.55);

        Assert.False(money.SceneObject.ActiveSelf);
        Assert.False(money.IsDestroyed);
    }

    /// <summary>The tutorial's sweep step (6) is done by an empty pile, though not in the step's first three seconds.</summary>
    [Theory]
    [InlineData(0, 2.9, false)]
    [InlineData(0, 3.1, true)]
    [InlineData(2, 5.0, false)]
    public void The_sweep_step_is_done_by_an_empty_pile_three_seconds_into_the_step(int bundles, double seconds, bool done)
    {
        var tutorial = SweepStep();
        var left = Bundles(bundles);

        _game.Host.RunFor(seconds);

        Assert.Equal(done ? 7 : 6, tutorial.activeTutorialIndex);
        if (bundles > 0)
        {
            // Five seconds of the step have gone by here, so the three-second hold is over and
            // 0.05 s is enough for the emptied pile to complete it.
            left.ForEach(b => _game.World.Destroy(b));
            _game.Host.RunFor(0.05);
            Assert.Equal(7, tutorial.activeTutorialIndex);
        }
    }

    /// <summary>
    /// Makes the tutorial's sweep step current, with a marker of its own: the town's marker and cash pile stand
    /// in the exchange plant, which is not built yet, so this pile is the only one.
    /// </summary>
    private TutorialController SweepStep()
    {
        // Precondition: were the town's pile active, it could also report itself empty and
        // complete the step.
        Assert.False(GameController.instance.cashPlace!.SceneObject.ActiveInHierarchy);
        _game.World.CreateObject("Test Sweep Marker").AddComponent<TutorialPoint>().tutorialPointIndex = 6;
        var tutorial = TutorialController.instance;
        tutorial.activeTutorialIndex = 6;
        // The lookup goes by the current index, so the marker and the index must both be set
        // before it.
        tutorial.FindActiveTutorialPoint();
        Assert.NotNull(tutorial.activeTutorialPoint);
        return tutorial;
    }

    /// <summary>Copies of the town's bundle at the pile's origin, as they arrive; their colliders start disabled.</summary>
    private List<SceneObject> Bundles(int count)
    {
        var template = GameController.instance.moneyPrefab!;
        // ToList makes the spawning happen once; a lazy sequence would spawn new bundles each time
        // it was enumerated.
        return Enumerable.Range(0, count).Select(_ => _game.World.Spawn(template, _pile.Node)).ToList();
    }
}
