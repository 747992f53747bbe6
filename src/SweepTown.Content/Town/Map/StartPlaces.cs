using System.Numerics;

namespace SweepTown.Content.Town.Map;

/// <summary>
/// The places of the start area and the exchange yard: where the character and the truck start, the
/// exchange plant's site and its truck port, the upgrade building's site and price, the tutorial money and the three
/// garbage heaps of the lawn (the first is the tutorial's).
/// </summary>
public sealed record StartPlaces(
    Vector3 PlayerStart,
    Pose TruckPark,
    Vector3 ExchangeSite,
    Vector3 ExchangePort,
    Pose UpgradeSite,
    int UpgradeSitePrice,
    Vector3 TutorialMoney,
    GarbageArea[] Garbage);
