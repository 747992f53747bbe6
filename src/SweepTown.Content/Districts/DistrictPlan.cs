using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Districts;

/// <summary>
/// What the town says about one district's cleaning and houses: the one to three garbage-area parents (the
/// nodes that sink once the district is clean), the cleaner camera's position and the point it looks at (world
/// positions), where the truck's next-district arrow points afterwards, and the spots of its houses (in the
/// district's space).
/// </summary>
internal sealed record DistrictPlan(
    IReadOnlyList<Node> GarbageAreas,
    Vector3 CameraAt,
    Vector3 CameraLooksAt,
    Node NextDistrict,
    IReadOnlyList<HouseSpot> Houses);
