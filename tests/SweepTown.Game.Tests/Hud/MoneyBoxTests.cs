/*
 * Plays the writes of a money pickup and watches the tally box gather them into one flying icon.
 * PickUpBundle changes the shared MoneyBox and GameManager instances, and WatchIconsUntil runs
 * frames while recording the icon copies. One test covers quick pickups being merged, the other an
 * icon held back until the money counter is visible.
 */
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Hud;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Hud;

[Collection(GameCollection.Name)]
public sealed class MoneyBoxTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public MoneyBoxTests() => _game.Host.Step();

    private static MoneyBox Tally => MoneyBox.instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Three_quick_pickups_count_up_and_send_one_icon_with_the_tally_then_the_box_hides()
    {
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            PickUpBundle();
            // Pickups 0.2 s apart must fall into one tally, so the text grows by 5 each time.
            _game.Host.RunFor(0.2);
            shown.Add(Tally.moneyText!.Text);
        }

        var icons = WatchIconsUntil(() => !Tally.moneyBox!.ActiveSelf, seconds: 6);
        // Gives the icon time to finish and be removed after the box has hidden.
        _game.Host.RunFor(1.5);

        Assert.Equal(new[] { "+5", "+10", "+15" }, shown);
        var (icon, text) = Assert.Single(icons);
        Assert.Equal("+15", text);
        Assert.False(icon.IsLive);
        Assert.Empty(_game.World.FindAll<MoneyHud>());
        Assert.Equal((0, 0), (Tally.money, Tally.moneyAfter));
    }

    [Fact]
    public void A_tally_waits_with_its_icon_until_the_money_counter_shows()
    {
        var counter = UIController.instance.inGamePanel.money_MaterialHudBox;
        // The tally must not send its icon while this counter is hidden, however long it waits.
        counter.SceneObject.SetActive(false);
        PickUpBundle();

        // The condition is never true, so the full 5 s pass; ending early could miss a late icon.
        var early = WatchIconsUntil(() => false, seconds: 5);
        UIController.instance.inGamePanel.UpdateMoneyCountTxt(GameManager.instance.playerMoneyAmount);
        var late = WatchIconsUntil(() => false, seconds: 0.5);

        Assert.Empty(early);
        Assert.Equal("+5", Assert.Single(late).Value);
    }

    /// <summary>Every icon copy seen while frames run, with the text it showed.</summary>
    private Dictionary<SceneObject, string> WatchIconsUntil(Func<bool> done, double seconds)
    {
        var icons = new Dictionary<SceneObject, string>();
        var end = _game.Host.Time + seconds;
        while (!done() && _game.Host.Time < end)
        {
            _game.Host.Step();
            foreach (var icon in _game.World.FindAll<MoneyHud>())
            {
                // Keyed by object, so an icon seen over many frames counts once and keeps its
                // latest text.
                icons[icon.SceneObject] = icon.hudText.Text;
            }
        }

        return icons;
    }

    /// <summary>
    /// The order matters: moneyAfter copies the player's amount, so the amount must be raised
    /// first. A first pickup takes money from 0 to 5, shown as "+5".
    /// </summary>
    private static void PickUpBundle()
    {
        // What a money bundle's pickup writes, in its order.
        Tally.moneyBox!.SetActive(true);
        GameManager.instance.playerMoneyAmount += 5;
        Tally.money += 5;
        Tally.moneyAfter = GameManager.instance.playerMoneyAmount;
        Tally.canSpawn = true;
    }
}
