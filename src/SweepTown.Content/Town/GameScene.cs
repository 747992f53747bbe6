using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Characters;
using SweepTown.Content.Town.Map;
using SweepTown.Content.Traffic;
using SweepTown.Content.Tutorial;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tutorial;

namespace SweepTown.Content.Town;

/// <summary>
/// The game scene (build index 1): the singletons, the town's ground, roads, traffic and districts, the start
/// area with its tutorial money, the upgrade garage's hidden site, the exchange yard, the truck and its stops,
/// the character, the HUD and the tutorial's markers.
/// </summary>
public static class GameScene
{
    // The most bundles out at once in a ten-minute play (the cash pile and those flying into a site) was about
    // a hundred; the truck's bags are one per five units of its largest load (160) and the one that jumps over.
    private const int MoneyBundlesAhead = 110;
    private const int TruckBagsAhead = 33;

    // The most collider shapes in the physics' broad phase at once in a ten-minute play was about 1,020 (the
    // heaps' 862 pieces, the town's solid parts and triggers, the cash pile and the pieces flying into the
    // shredder); past 1,024 its tree's tables double, so room is made for a few more. At most about 100 trigger
    // overlaps were tracked at once (the truck in the cash pile) and about 210 tweens ran at once (a full load
    // shredded while its bundles fly onto the pile).
    private const int CollidersAhead = 1_200;
    private const int TriggerPairsAhead = 256;
    private const int SpareBodiesAhead = 128;

    // A place drops its last piece 79 x 0.05 s after it starts: five seconds at 60 frames a second is past all of them.
    private const int SpareBodiesAfterFrames = 300;
    private const int TweensAhead = 512;

    // Jitter made about a hundred new islands in a ten-minute play, once the heaps were down: groups of touching
    // pieces coming apart, most of them a piece vacuumed out of a heap.
    private const int IslandsAhead = 256;

    /// <summary>Where the truck stands when a new game starts.</summary>
    public static Vector3 TruckPark => SweepTownMap.Town.Start.TruckPark.Position;

    public static void Build(World world) => Build(world, placesScale: 1);

    /// <summary>
    /// The game scene with every garbage place made into <paramref name="placesScale"/> places (1: the town as
    /// it is), for measuring the game under more garbage.
    /// </summary>
    public static void Build(World world, int placesScale)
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
        var tutorialGarbage = StartArea.Build(world, garbagePiece);
        var tutorialMoney = TutorialMoney.Build(world);
        var upgradeSite = UpgradeArea.Build(world, upgradePanel.GetComponent<Animator>()!);
        var (exchangeSite, cashPile) = ExchangeArea.Build(world, money, tutorialMoney, upgradeSite);
        gameController.cashPlace = cashPile.Node;
        var districts = TownLayout.Build(world, SweepTownMap.Town, garbagePiece);
        var truck = TruckStand.Build(world, TruckPark);
        truck.shredderIndicator!.target = cashPile.Node.Parent?.Find("Exchange Port");
        var (yardStop, districtStops) = TruckStops.Build(world, SweepTownMap.Town);
        var carTemplate = CarTemplate.Build(world);
        var roads = TownTraffic.Build(world, SweepTownMap.Town, gameController, carTemplate);
        TutorialPath.Build(world, tutorial, new TutorialPlaces(exchangeSite, tutorialMoney, tutorialGarbage, cashPile, truck, yardStop, upgradeSite));

        // The first district's steps: pay its hall, then get out at the next district's stop.
        TutorialMarkers.Build(world, districts[0].Site.Node.Parent, 9, Vector3.Zero, "BUILD THE DISTRICT", ringRadius: 3.4f, pointerHeight: 4.4f);
        TutorialMarkers.Build(world, districtStops[1].Node, 10, Vector3.Zero, "STOP HERE TO GET OUT", ringRadius: 2f, pointerHeight: 3f);

        var player = Character.Build(world, StartArea.PlayerStart, alert, PopUps.Text(world), PopUps.Garbage(world));
        player.randTextPopUpPointTruck = Make.Node(world, "Pop Up Point", truck.Node, new Vector3(0f, 3.2f, 0f)).Node;
        ExtraGarbage.Multiply(world, SweepTownMap.Town, placesScale);

        // The copies the game hands out by the dozen or keeps for good, one of each made a frame while the heaps
        // settle (done by game second 2), so the first big cash pile, the first full truck and the traffic find
        // them ready.
        var pool = TemplatePool.Of(world);
        pool.MakeAhead(money, MoneyBundlesAhead);
        pool.MakeAhead(gameController.garbagePrtefab, TruckBagsAhead);
        pool.MakeAhead(truck.bagPrefab!, 1);

        // Each road sends off at most that many cars, once; crashed ones are set up again, never copied.
        pool.MakeAhead(carTemplate, roads.Length * manager.maxCarsCount);

        // Room in the broad phase's tables for the town at its fullest, made while the heaps settle; and, once the
        // heaps are down, bodies for the money bundles and the shredded looks of the first half minute of play,
        // before any piece's body has been taken out of the simulation to be given out again, then islands for
        // the groups of pieces coming apart.
        world.Physics.MakeRoomAhead(CollidersAhead, TriggerPairsAhead);
        world.Physics.MakeSpareBodiesAhead(SpareBodiesAhead, afterFrames: SpareBodiesAfterFrames);
        world.Physics.MakeIslandsAhead(IslandsAhead, afterFrames: SpareBodiesAfterFrames);
        world.Tweens.Reserve(TweensAhead);
    }
}
