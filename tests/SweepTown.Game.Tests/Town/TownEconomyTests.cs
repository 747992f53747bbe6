using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Town;

/// <summary>
/// The town's money against its prices, read from the built scene: garbage places at the fewest pieces they
/// can drop, the money lying on the ground, every site and every upgrade level.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TownEconomyTests
{
    private const double Margin = 1.2;

    [Fact]
    public void The_garbage_in_the_town_pays_for_every_site_and_upgrade_with_a_fifth_to_spare()
    {
        using var game = GameHost.GameScene();
        var manager = GameManager.instance;
        var places = SceneComponents.All<GarbagePlace>(game.World);
        var money = places.Count * GarbagePlace.FewestPieces * MoneyPerPiece(manager) + MoneyLying(game);
        var sites = SceneComponents.All<Construction>(game.World).Sum(c => c.constructionPrice);
        var upgrades = manager.speedUpgradePrices.Sum() + manager.capacityUpgradePrices.Sum();

        Assert.True(money >= (sites + upgrades) * Margin, $"the town yields at least {money} from {places.Count} garbage places, but sites cost {sites} and upgrades {upgrades}");
    }

    [Fact]
    public void Districts_open_in_play_order_each_dearer_than_the_last_and_the_start_area_pays_the_way_to_the_first()
    {
        using var game = GameHost.GameScene();
        var manager = GameManager.instance;
        var sites = SceneComponents.All<Construction>(game.World);
        var districts = sites.Where(s => s.esUbania).OrderBy(s => s.ubanIndex).ToList();

        Assert.True(districts.Count >= 4, $"{districts.Count} districts");
        Assert.Equal(Enumerable.Range(0, districts.Count), districts.Select(d => d.ubanIndex));
        for (var i = 1; i < districts.Count; i++)
        {
            Assert.True(districts[i].constructionPrice > districts[i - 1].constructionPrice, $"district {i} costs {districts[i].constructionPrice}, no more than district {i - 1}");
        }

        // Before the first district opens, everything the player needs is paid by the lawn's own heaps:
        // every site that is not a district, the first district and the first level of each upgrade.
        var startHeaps = SceneComponents.All<GarbagePlace>(game.World).Count(p => p.Node.Parent?.SceneObject.Name == "Start Area");
        var startMoney = startHeaps * GarbagePlace.FewestPieces * MoneyPerPiece(manager) + MoneyLying(game);
        var firstSteps = sites.Where(s => !s.esUbania).Sum(s => s.constructionPrice) + districts[0].constructionPrice + manager.speedUpgradePrices[0] + manager.capacityUpgradePrices[0];
        Assert.True(startMoney >= firstSteps, $"the start area yields {startMoney} from {startHeaps} heaps, the way to the first district costs {firstSteps}");
    }

    private static int MoneyPerPiece(GameManager manager) => manager.materialPrices[0] * MoneyItem.BundleValue;

    private static int MoneyLying(GameHost game) => SceneComponents.All<MoneyItem>(game.World).Count(m => !m.pickedUp) * MoneyItem.BundleValue;
}
