using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;
using SweepTown.Game.Tutorial;

namespace SweepTown.Content.Tutorial;

/// <summary>
/// The first play-through's path: which arrow leads each step, and the markers of the steps whose places the
/// start of the town holds. Steps: 0 pay the exchange site with the money on the square; 1 board the truck;
/// 2 drive to the yard's stop and get out; 3 vacuum more than 60; 4 board again; 5 shred at the exchange port;
/// 6 take the money off the cash pile; 7 pay the upgrade garage's site; 8 buy an upgrade; 9 pay the first
/// district's building; 10 get out of the truck. The markers of steps 9 and 10 stand in the first district and
/// come with it (<see cref="TutorialMarkers.Build"/>).
/// </summary>
internal static class TutorialPath
{
    /// <summary>Steps taken on foot, or that may be: the character's arrow leads them.</summary>
    public static readonly int[] OnFoot = { 0, 1, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>Steps taken at the wheel, or that may be: the truck's arrow leads them.</summary>
    public static readonly int[] Driving = { 2, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// The door pad's pointer floats high enough that its hint reads above the cab beside it: lower, the cab and
    /// the stop sign cut through the words from the follow camera.
    /// </summary>
    private const float DoorPointerHeight = 3.3f;

    public static void Build(World world, TutorialController tutorial, TutorialPlaces places)
    {
        tutorial.playerTutorialIndexes = new List<int>(OnFoot);
        tutorial.busTutorialIndexes = new List<int>(Driving);

        // Step 0: the arrow leads to the site, and a second pointer marks the money that pays it until it is taken.
        var site = places.ExchangeSite.Node;
        var pay = TutorialMarkers.Build(world, site, 0, Vector3.Zero, "BRING THE MONEY HERE", ringRadius: 2.6f, pointerHeight: 3.2f);
        var money = places.TutorialMoney.Node.Position - site.Position;
        var pickUp = TutorialMarkers.Pointer(world, pay.tutorialView!.Node, money + new Vector3(0.2f, 1f, 0f), "PICK UP");
        places.TutorialMoney.AddComponent<TakenMark>().mark = pickUp;

        // Steps 1 and 4 at the door pad on the kerb side; the markers ride with the truck.
        var door = places.Truck.doorTriggerPoint!.Node;
        TutorialMarkers.Build(world, door, 1, Vector3.Zero, "STAND HERE TO DRIVE", ringRadius: 1.1f, pointerHeight: DoorPointerHeight);
        TutorialMarkers.Build(world, door, 4, Vector3.Zero, "BACK TO THE TRUCK", ringRadius: 1.1f, pointerHeight: DoorPointerHeight);

        // Step 2 on the stop itself, not on its pad, which hides once the truck has stopped there.
        TutorialMarkers.Build(world, places.FirstStop.Node, 2, Vector3.Zero, "STOP HERE TO GET OUT", ringRadius: 2f, pointerHeight: 3f);

        // Step 3 sits beside the heap, not in it: the heap's children are its pieces.
        var heap = places.TutorialGarbage.Node;
        TutorialMarkers.Build(world, heap.Parent, 3, heap.LocalPosition, "VACUUM THE GARBAGE", ringRadius: 1.8f);

        // The port, the pile, the garage's site and its pad appear only when a site finishes, and a paid site
        // finishes again before the first frame of every start, possibly after the tutorial has looked for its
        // marker. So these markers stand on their own, always there, at the places they lead to: a restart at
        // any of these steps finds its marker.
        var fixedMarkers = Make.Node(world, "Tutorial Markers", null, Vector3.Zero).Node;
        var plant = places.CashPile.Node.Parent!;
        TutorialMarkers.Build(world, fixedMarkers, 5, plant.Find("Exchange Port")!.Position, "PARK HERE TO SHRED", ringRadius: 2f, pointerHeight: 3f);
        TutorialMarkers.Build(world, fixedMarkers, 6, places.CashPile.Node.Position + new Vector3(0.3f, 0f, 0.2f), "COLLECT THE MONEY", ringRadius: 1.2f);

        var garageSite = places.UpgradeSite.GetComponentInChildren<Construction>(includeInactive: true)!;
        TutorialMarkers.Build(world, fixedMarkers, 7, garageSite.Node.Position, "BUILD THE GARAGE", ringRadius: 2f, pointerHeight: 3.4f);
        var pad = garageSite.builtObject!.GetComponentInChildren<UpgradeBuilding>(includeInactive: true)!;
        TutorialMarkers.Build(world, fixedMarkers, 8, pad.Node.Position, "BUY AN UPGRADE", ringRadius: 1.2f);
    }
}
