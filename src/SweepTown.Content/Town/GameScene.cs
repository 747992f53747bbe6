using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Characters;
using SweepTown.Content.Traffic;
using SweepTown.Content.Tutorial;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tutorial;

namespace SweepTown.Content.Town;

/// <summary>
/// The game scene (build index 1): the singletons, the start area with its tutorial money, the upgrade garage's
/// hidden site, the exchange yard, the truck and its stops, the character, the HUD and the tutorial's markers.
/// </summary>
public static class GameScene
{
    /// <summary>Where the truck stands when a new game starts.</summary>
    public static readonly Vector3 TruckPark = new(5f, 0f, 1.5f);

    public static void Build(World world)
    {
        Layers.Configure(world);

        // The game manager comes first: on creation it binds the save store that later objects load from.
        var managerObject = world.CreateObject("Game Manager");
        var manager = managerObject.AddComponent<GameManager>();
        Tuning.Apply(manager);
        Feedback.Apply(world, manager);

        var gameController = managerObject.AddComponent<GameController>();
        gameController.garbagePrtefab = GarbageBag.TruckBagTemplate(world);
        var money = MoneyBundles.Template(world);
        gameController.moneyPrefab = money;

        var tutorial = world.CreateObject("Tutorial").AddComponent<TutorialController>();
        tutorial.activeTutorialIndex = 0;

        var (alert, upgradePanel) = Hud.Hud.Build(world);
        Cameras.Build(world, StartArea.PlayerStart, TruckPark);
        var tutorialGarbage = StartArea.Build(world, GarbagePieces.Template(world));
        var tutorialMoney = TutorialMoney.Build(world);
        var upgradeSite = UpgradeArea.Build(world, upgradePanel.GetComponent<Animator>()!);
        var (exchangeSite, cashPile) = ExchangeArea.Build(world, money, tutorialMoney, upgradeSite);
        gameController.cashPlace = cashPile.Node;
        var truck = TruckStand.Build(world, TruckPark);
        truck.shredderIndicator!.target = cashPile.Node.Parent?.Find("Exchange Port");
        var yardStop = TruckStops.Build(world);
        StartAreaTraffic.Build(world, gameController, CarTemplate.Build(world));
        TutorialPath.Build(world, tutorial, new TutorialPlaces(exchangeSite, tutorialMoney, tutorialGarbage, cashPile, truck, yardStop, upgradeSite));
        var player = Character.Build(world, StartArea.PlayerStart, alert, PopUps.Text(world), PopUps.Garbage(world));
        player.randTextPopUpPointTruck = Make.Node(world, "Pop Up Point", truck.Node, new Vector3(0f, 3.2f, 0f)).Node;
    }
}
