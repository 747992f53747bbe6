using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;
using SweepTown.Game.Tutorial;

namespace SweepTown.Content.Tutorial;

/// <summary>
/// The first play-through's path: which arrow leads each step, and the markers of the steps whose places the
/// start of the town holds. Steps: 0 pay the exchange site with the money on the square; 1 board the truck;
/// 2 drive to a stop and get out; 3 vacuum more than 60; 4 board again; 5 shred at the exchange port; 6 take
/// the money off the cash pile; 7 pay the upgrade garage's site; 8 buy an upgrade; 9 pay the first district's
/// building; 10 get out of the truck. The markers of steps 1, 2, 4 and 7 to 10 stand at the truck's doors, the
/// stops, the garage and the district, and come with those places (<see cref="TutorialMarkers.Build"/>).
/// </summary>
internal static class TutorialPath
{
    /// <summary>Steps taken on foot, or that may be: the character's arrow leads them.</summary>
    public static readonly int[] OnFoot = { 0, 1, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>Steps taken at the wheel, or that may be: the truck's arrow leads them.</summary>
    public static readonly int[] Driving = { 2, 5, 6, 7, 8, 9, 10 };

    public static void Build(World world, TutorialController tutorial, Construction exchangeSite, SceneObject tutorialMoney, SceneObject tutorialGarbage, CashPlace cashPile)
    {
        tutorial.playerTutorialIndexes = new List<int>(OnFoot);
        tutorial.busTutorialIndexes = new List<int>(Driving);

        // Step 0: the arrow leads to the site, and a second pointer marks the money that pays it.
        var site = exchangeSite.Node;
        var pay = TutorialMarkers.Build(world, site, 0, Vector3.Zero, "BRING THE MONEY HERE", ringRadius: 2.6f, pointerHeight: 3.2f);
        var money = tutorialMoney.Node.Position - site.Position;
        TutorialMarkers.Pointer(world, pay.tutorialView!.Node, money + new Vector3(0.2f, 1f, 0f), "PICK UP");

        // Step 3 sits beside the heap, not in it: the heap's children are its pieces.
        var heap = tutorialGarbage.Node;
        TutorialMarkers.Build(world, heap.Parent, 3, heap.LocalPosition, "VACUUM THE GARBAGE", ringRadius: 1.8f);

        // The plant appears when step 0 completes, so the port's and the pile's markers are found from then on.
        var plant = cashPile.Node.Parent!;
        var port = plant.Find("Exchange Port")!;
        TutorialMarkers.Build(world, port, 5, Vector3.Zero, "PARK HERE TO SHRED", ringRadius: 2f, pointerHeight: 3f);
        TutorialMarkers.Build(world, plant, 6, cashPile.Node.LocalPosition + new Vector3(0.3f, 0f, 0.2f), "COLLECT THE MONEY", ringRadius: 1.2f);
    }
}
