using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Characters;
using SweepTown.Content.Town.Map;
using SweepTown.Content.Traffic;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tutorial;

namespace SweepTown.Content.Town;

/// <summary>
/// The game scene (build index 1): the singletons, the town's ground, roads, traffic and districts, the start
/// area with its tutorial money, the upgrade garage's hidden site, the exchange yard, the truck and its stops,
/// the character and the HUD.
/// </summary>
public static class GameScene
{
    /// <summary>Where the truck stands when a new game starts.</summary>
    public static Vector3 TruckPark => SweepTownMap.Town.Start.TruckPark.Position;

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
        var garbagePiece = GarbagePieces.Template(world);
        StartArea.Build(world, garbagePiece);
        var tutorialMoney = TutorialMoney.Build(world);
        var upgradeSite = UpgradeArea.Build(world, upgradePanel.GetComponent<Animator>()!);
        var (_, cashPile) = ExchangeArea.Build(world, money, tutorialMoney, upgradeSite);
        gameController.cashPlace = cashPile.Node;
        TownLayout.Build(world, SweepTownMap.Town, garbagePiece);
        var truck = TruckStand.Build(world, TruckPark);
        truck.shredderIndicator!.target = cashPile.Node.Parent?.Find("Exchange Port");
        TruckStops.Build(world, SweepTownMap.Town);
        TownTraffic.Build(world, SweepTownMap.Town, gameController, CarTemplate.Build(world));
        var player = Character.Build(world, StartArea.PlayerStart, alert, PopUps.Text(world), PopUps.Garbage(world));
        player.randTextPopUpPointTruck = Make.Node(world, "Pop Up Point", truck.Node, new Vector3(0f, 3.2f, 0f)).Node;
    }
}
