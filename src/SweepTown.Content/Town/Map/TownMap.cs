namespace SweepTown.Content.Town.Map;

/// <summary>
/// The whole town as plain data. The builders make the ground, roads, kerbs, fences, districts and props
/// from it; traffic follows its lanes; the autoplayer navigates by it. <see cref="Playable"/> is the ground
/// inside the fence, <see cref="Centre"/> the start area and exchange yard, which have ground of their own.
/// </summary>
public sealed record TownMap(
    GroundRect Playable,
    GroundRect Centre,
    RoadLine[] Roads,
    TrafficLane[] Traffic,
    StartPlaces Start,
    DistrictArea[] Districts);
