/*
 * Checks how the truck, standing in a construction site's trigger, moves the player's money into
 * it tick by tick. The constructor lets the scene run briefly and then fixes the transfer
 * settings: 10 per tick and a tick every 0.1 s. Each test sets the balance, puts bare sites at the
 * truck with Site, runs the host and compares what the site got with what the player lost.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Truck;

/// <summary>The truck standing in a site's trigger pays it from the player's money, one site at a time.</summary>
[Collection(GameCollection.Name)]
public sealed class TruckFundingTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public TruckFundingTests()
    {
        _game.Host.RunFor(0.1);
        Manager.moneyCountPerTransfer = 10;
        Manager.duplicationOfMoneyTransferInSeconds = 100f;
        Manager.sendMoneyEverySeconds = 0.1f;
    }

    private static GameManager Manager => GameManager.instance;

    private static Vector3 TruckAt => TruckController.instance.Node.Position;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each tick moves the least of 10, the balance and the open price. A balance of 25 goes as 10,
    /// 10 and 5 and then stops at zero; a price of 4 takes 4 from 100 and leaves 96.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 3)]
    [InlineData(0, 50, 0)]
    [InlineData(100, 4, 4)]
    [InlineData(25, 50, 25)]
    public void A_tick_offers_no_more_than_the_money_there_is_and_the_site_takes_no_more_than_it_needs(int balance, int price, int paid)
    {
        Manager.playerMoneyAmount = balance;
        var site = Site(price, TruckAt);

        _game.Host.RunFor(1);

        Assert.Equal(paid, site.constructionHaveItems);
        Assert.Equal(balance - paid, Manager.playerMoneyAmount);
    }

    [Fact]
    public void Of_two_overlapping_sites_only_the_first_is_funded_and_leaving_the_other_stops_the_funding()
    {
        Manager.playerMoneyAmount = 1000;
        var first = Site(500, TruckAt);
        // The first site needs this head start, so that its funding is under way when the second
        // one overlaps it.
        _game.Host.RunFor(0.2);
        var second = Site(500, TruckAt);
        _game.Host.RunFor(0.3);
        Assert.True(first.constructionHaveItems > 0);
        Assert.Equal(0, second.constructionHaveItems);

        second.Node.Position += new Vector3(0f, 0f, 30f);
        // Lets the truck's exit from the second trigger register before the amount is sampled.
        _game.Host.RunFor(0.2);
        var stopped = first.constructionHaveItems;
        _game.Host.RunFor(0.5);

        Assert.Equal(stopped, first.constructionHaveItems);
        Assert.Equal(0, second.constructionHaveItems);
        // What left the balance must equal what the first site holds, so no money is lost when
        // funding stops.
        Assert.Equal(1000 - stopped, Manager.playerMoneyAmount);
    }

    /// <summary>A bare site, its trigger round <paramref name="at"/>, on the layer the truck's sensor meets.</summary>
    private Construction Site(int price, Vector3 at)
    {
        var world = _game.World;
        var parent = world.CreateObject($"Test Site {world.ObjectCount}");
        var trigger = world.CreateObject("Trigger", parent.Node);
        trigger.Tag = "Construction";
        trigger.Node.Position = at;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        // Raised by half its height, the box reaches from the given point to 2 units above it, and
        // 1 unit to each side.
        box.Center = new Vector3(0f, 1f, 0f);
        var site = trigger.AddComponent<Construction>();
        site.constructionPrice = price;
        site.priceBox = world.CreateObject("Price Box", trigger.Node).Node;
        return site;
    }
}
