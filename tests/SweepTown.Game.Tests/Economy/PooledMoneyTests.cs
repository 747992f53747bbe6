/*
 * Follows money bundles through shredding, pickup or payment, return to the pool and reuse. The
 * constructor prepares the manager's exchange values and a bare exchange building with its cash
 * pile; ShredOnePiece then produces one bundle at a time. Each test first uses up bundles, lets
 * enough game time pass for them to be given back, and shreds again to inspect the reused object.
 * Identity checks come before state checks, since only a reused bundle can carry old state.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Economy;

/// <summary>Money bundles come from the world's template pool: one given back must come out again as a fresh one would.</summary>
[Collection(GameCollection.Name)]
public sealed class PooledMoneyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene exists when
    /// GameManager.instance is read there.
    /// </summary>
    private readonly GameHost _game = GameHost.GameScene();
    private readonly ExchangeBuilding _exchange;
    private readonly CashPlace _pile;

    public PooledMoneyTests()
    {
        _game.Host.RunFor(0.1);
        var world = _game.World;
        var manager = GameManager.instance;
        manager.boxCountPerExchange = 1;
        manager.delayPerExchange = 0.15f;
        manager.materialPrices = new[] { 1 };
        manager.maxGarbageCapacity = 500f;

        _exchange = BareExchange.Build(world, out _pile);
    }

    private static SceneObject Template => GameController.instance.moneyPrefab!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_bundle_taken_and_given_back_leaves_the_next_shred_as_a_fresh_bundle_and_pays_once_again()
    {
        var pool = TemplatePool.Of(_game.World);
        var first = ShredOnePiece();
        _game.Host.RunFor(1);
        // Taken before the first pickup, so the final sum covers both bundles.
        var money = GameManager.instance.playerMoneyAmount;
        first.GetComponent<MoneyItem>()!.GoToPlayer();
        _game.Host.RunFor(0.55);
        // The bundle must be dead, off the pile and no longer counted as out before the next shred
        // can reuse it.
        Assert.False(first.IsLive);
        Assert.Equal(0, _pile.Node.ChildCount);
        Assert.False(pool.IsOut(first));

        var second = ShredOnePiece();
        Assert.Same(first, second);
        // The collider is off while the bundle is on its way and on again once it has settled in
        // the pile, as checked a second later.
        Assert.False(second.GetComponent<BoxCollider>()!.Enabled);
        _game.Host.RunFor(1);
        var item = second.GetComponent<MoneyItem>()!;
        Assert.False(item.pickedUp);
        Assert.Same(_pile.Node, second.Node.Parent);
        Assert.Equal(new Vector3(0.8f), second.Node.LocalScale);
        Assert.Equal(_pile.SlotPosition(0), second.Node.LocalPosition);
        Assert.True(second.GetComponent<BoxCollider>()!.Enabled);

        item.GoToPlayer();
        // Called twice on purpose: three calls on two bundles must add only 2 * BundleValue, and
        // with no frame in between the payment has to be immediate.
        item.GoToPlayer();
        Assert.Equal(money + 2 * MoneyItem.BundleValue, GameManager.instance.playerMoneyAmount);
    }

    [Fact]
    public void Bundles_that_flew_into_a_site_come_back_with_the_templates_body_and_collider()
    {
        var site = MakeSite();
        GameManager.instance.playerMoneyAmount = 100;
        site.AddMoneyToConstruction(3);
        // Bundles in flight to the site have no parent, which sets them apart from any lying in a
        // pile.
        var flying = _game.World.FindAll<MoneyItem>().Select(m => m.SceneObject).Where(o => o.Node.Parent == null).ToList();
        Assert.Equal(3, flying.Count);
        Assert.All(flying, b => Assert.False(b.GetComponent<BoxCollider>()!.Enabled));
        Assert.All(flying, b => Assert.True(b.GetComponent<MoneyItem>()!.pickedUp));
        // The transfer time plus a 0.15 s margin lets all three bundles land and be given back.
        _game.Host.RunFor(GameManager.instance.materialBoxTransferTime + 0.15);
        Assert.All(flying, b => Assert.False(b.IsLive));

        var bundle = ShredOnePiece();
        Assert.Contains(bundle, flying);
        var body = bundle.GetComponent<RigidBody>()!;
        var original = Template.GetComponent<RigidBody>()!;
        // Compared with the template rather than fixed values, so the test still holds if the
        // template's body settings change.
        Assert.Equal((original.IsKinematic, original.UseGravity), (body.IsKinematic, body.UseGravity));
        Assert.False(bundle.GetComponent<MoneyItem>()!.pickedUp);
        _game.Host.RunFor(1);
        Assert.True(bundle.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>Shreds one carried piece and returns its bundle once it has left the building.</summary>
    private SceneObject ShredOnePiece()
    {
        Cargo.Carry(_game.World, 1, 1);
        _exchange.StartExchanging();
        _game.Host.Step();
        // Exchanging is stopped after one frame; the bundle comes out during the wait below.
        _exchange.StopExchanging();
        Assert.True(_game.Host.RunUntil(() => _exchange.Node.ChildCount > 2, 1.2));
        // Single demands exactly one child with a MoneyItem, so a bundle still in the building
        // from an earlier shred would make this throw.
        return _exchange.Node.Children.Select(c => c.SceneObject).Single(o => o.GetComponent<MoneyItem>() != null);
    }

    private Construction MakeSite()
    {
        var parent = _game.World.CreateObject("Test Site Parent");
        parent.Node.Position = new Vector3(-40f, 0f, 0f);
        var site = _game.World.CreateObject("Test Site", parent.Node).AddComponent<Construction>();
        site.constructionPrice = 50;
        site.itemReceivePoint = BareExchange.Point(_game.World, "Receive", parent.Node, new Vector3(0f, 1f, 0f));
        return site;
    }
}
