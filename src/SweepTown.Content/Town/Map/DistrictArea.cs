using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Town.Map;

/// <summary>
/// A district: its ground, its building site and price, its one to three garbage areas, the spots where its
/// houses come up, the truck stop by it, the camera that shows it cleaned and the point the truck's arrow
/// turns to once it is clean. <paramref name="Index"/> is its place in the order of play.
/// </summary>
public sealed record DistrictArea(
    string Name,
    int Index,
    GroundRect Bounds,
    Rgba CleanGround,
    Pose Site,
    int SitePrice,
    GarbageArea[] Garbage,
    Pose[] Houses,
    Pose TruckStop,
    CameraSpot CleanerCamera,
    Vector3 NextTarget,
    Vector3[] Trees);
