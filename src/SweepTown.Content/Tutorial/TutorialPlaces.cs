using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;
using SweepTown.Game.Truck;

namespace SweepTown.Content.Tutorial;

/// <summary>
/// The places of the start of the town that the first play-through leads to: the exchange plant's site and the
/// money that pays it, the heap to vacuum, the plant's cash pile, the truck, the stop to drive to first, and the
/// upgrade garage's (hidden) site.
/// </summary>
internal sealed record TutorialPlaces(
    Construction ExchangeSite,
    SceneObject TutorialMoney,
    SceneObject TutorialGarbage,
    CashPlace CashPile,
    TruckController Truck,
    TruckStopPoint FirstStop,
    SceneObject UpgradeSite);
