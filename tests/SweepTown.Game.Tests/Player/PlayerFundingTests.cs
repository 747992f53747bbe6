/*
 * Checks how money flows from the player's balance into a construction site while the character
 * stands in its trigger. Each test sets the transfer step and balance on the game manager, places
 * a bare site on the character and runs the clock, so the physics step starts the funding. The
 * results are read from the site's paid amount, the balance and, in one test, the saved balance.
 * Only one site is funded at a time.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Player;

/// <summary>Standing in a site's trigger pays it in growing portions.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayerFundingTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public PlayerFundingTests() => _game.Host.RunFor(0.1);

    private static GameManager Manager => GameManager.instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A portion lasts for period divided by tick payments, then grows by the step. With step 2,
    /// period 0.3 and tick 0.1 there are three payments of 2, then three of 4, up to 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0.1f, new[] { 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3 })]
    [InlineData(2, 0.3f, 0.1f, new[] { 2, 2, 2, 4, 4, 4, 6, 6, 6, 8, 8, 8, 10, 10, 10 })]
    [InlineData(5, 1f, 0.25f, new[] { 5, 5, 5, 5, 10, 10 })]
    public void The_portion_is_paid_at_once_then_every_tick_and_grows_every_period(int step, float period, float tick, int[] portions)
    {
        Manager.moneyCountPerTransfer = step;
        Manager.duplicationOfMoneyTransferInSeconds = period;
        Manager.sendMoneyEverySeconds = tick;
        Manager.playerMoneyAmount = 1000;
        // The price of 100 is above the largest listed total, 90 in the second case, so the site
        // cannot finish and cut a portion short.
        var site = Site(100, PlayerController.instance.Node.Position);

        var paid = new List<(double Time, int Amount)>();
        var seen = 0;
        // The extra 0.05 seconds leaves room for the site to be entered and for the last payment
        // to land. A further payment may slip in, which is why only the listed number is compared.
        var end = _game.Host.Time + 0.05 + portions.Length * tick;
        while (_game.Host.Time < end)
        {
            _game.Host.Step();
            if (site.constructionHaveItems != seen)
            {
                // Payments are found by polling: the rise in the site's amount since the last
                // change is one portion, stamped with the frame's time.
                paid.Add((_game.Host.Time, site.constructionHaveItems - seen));
                seen = site.constructionHaveItems;
            }
        }

        Assert.Equal(portions, paid.Select(p => p.Amount).Take(portions.Length));
        // Skipping one entry pairs each payment with the one before it, so every gap has to equal
        // the tick.
        Assert.All(paid.Skip(1).Zip(paid), pair => Assert.Equal(tick, pair.First.Time - pair.Second.Time, 3));
        Assert.Equal(1000 - site.constructionHaveItems, Manager.playerMoneyAmount);
        // The fallback of -1 can't match a real balance, so a missing save would fail the check.
        Assert.Equal(1000 - site.constructionHaveItems, SaveSystemManager.LoadField("playerMoneyAmount", -1));
    }

    /// <summary>
    /// With a step of 10, the smallest of step, balance and remaining price is paid: 3 from a
    /// balance of 3, and 4 for a price of 4, which also finishes the site and deactivates it.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 3, false)]
    [InlineData(0, 50, 0, false)]
    [InlineData(100, 4, 4, true)]
    public void A_tick_pays_no_more_than_the_balance_and_the_site_takes_no_more_than_it_needs(int balance, int price, int paid, bool finished)
    {
        Manager.moneyCountPerTransfer = 10;
        Manager.playerMoneyAmount = balance;
        var site = Site(price, PlayerController.instance.Node.Position);

        _game.Host.RunFor(1);

        Assert.Equal(paid, site.constructionHaveItems);
        Assert.Equal(balance - paid, Manager.playerMoneyAmount);
        Assert.Equal(finished, !site.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_finished_site_ends_the_funding_so_the_next_site_is_funded()
    {
        Manager.moneyCountPerTransfer = 10;
        Manager.playerMoneyAmount = 100;
        Site(4, PlayerController.instance.Node.Position);
        _game.Host.RunFor(1);

        var next = Site(50, PlayerController.instance.Node.Position);
        // Short enough for just the first portion, which is the starting step of 10.
        _game.Host.RunFor(0.05);

        Assert.Equal(10, next.constructionHaveItems);
    }

    [Fact]
    public void A_second_site_entered_while_funding_is_not_funded_and_leaving_it_stops_the_funding()
    {
        Manager.moneyCountPerTransfer = 1;
        Manager.playerMoneyAmount = 1000;
        var at = PlayerController.instance.Node.Position;
        var first = Site(500, at);
        _game.Host.RunFor(0.2);
        var second = Site(500, at);
        _game.Host.RunFor(0.3);
        Assert.True(first.constructionHaveItems > 0);
        Assert.Equal(0, second.constructionHaveItems);
        // The second site still reacts to being entered: its price box grows to 1.2 although no
        // money goes to it.
        Assert.Equal(1.2f, second.priceBox!.LocalScale.X, 3);

        // Twenty units take the 2-unit trigger well clear of the character, who is still inside
        // the first site. That exit alone ends the funding of the first.
        second.Node.Position += new Vector3(0f, 0f, 20f);
        _game.Host.RunFor(0.3);
        var stopped = first.constructionHaveItems;
        _game.Host.RunFor(0.5);

        Assert.Equal(stopped, first.constructionHaveItems);
        Assert.Equal(0, second.constructionHaveItems);
        Assert.Equal(1f, second.priceBox.LocalScale.X, 3);
    }

    /// <summary>A bare site, its trigger round <paramref name="at"/>; the next physics step finds the character in it.</summary>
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
        // Raised by half its height, the box reaches from the character's feet to 2 units above
        // them.
        box.Center = new Vector3(0f, 1f, 0f);
        var site = trigger.AddComponent<Construction>();
        site.constructionPrice = price;
        site.priceBox = world.CreateObject("Price Box", trigger.Node).Node;
        return site;
    }
}
