using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Town.Map;

/// <summary>
/// The map of Sweep Town. The start lawn and the exchange yard sit in the middle; Main Street runs up
/// their east side from the ring road to the exchange port. Mill Street and Cross Street branch off it to
/// the east and across, and the ring road closes round everything; its bends and the junctions have their
/// corners cut, so the truck takes them without stopping at a kerb. The four districts sit between them,
/// nearest and cheapest first: Maple Row east of the lawn, Brick Lane south-east, Lake Side south-west and
/// Hill Top along the west.
/// </summary>
public static class SweepTownMap
{
    public const float RingWidth = 7f;
    public const float StreetWidth = 6f;
    public const float MainStreetWidth = 5f;
    public const float MainStreetX = 5f;
    public const float CornerWidth = 4f;

    /// <summary>How high the start lawn's paved square stands; the character starts on it and the start money lies on it.</summary>
    public const float StartSquareHeight = 0.09f;

    public static TownMap Town { get; } = new(
        Playable: new GroundRect(-52f, -48f, 52f, 56f),
        Centre: new GroundRect(-8f, -7f, 8f, 29f),
        Roads: Roads(),
        Traffic: Traffic(),
        Start: new StartPlaces(
            PlayerStart: new Vector3(0f, StartSquareHeight, 0f),
            TruckPark: new Pose(new Vector3(MainStreetX, 0f, 1.5f), 0f),
            ExchangeSite: new Vector3(3f, 0f, 26.5f),
            ExchangePort: new Vector3(MainStreetX, 0f, 22.3f),
            UpgradeSite: new Pose(new Vector3(-5.9f, 0f, 0f), 0f),
            UpgradeSitePrice: 60,
            TutorialMoney: new Vector3(-1.5f, StartSquareHeight, -1.3f),
            Garbage: new[]
            {
                new GarbageArea("Garbage Place Park", new Vector3(-4.2f, 0f, 6.5f), 1.2f),
                new GarbageArea("Garbage Place Corner", new Vector3(0.4f, 0f, 10.5f), 1.2f),
                new GarbageArea("Garbage Place Lane", new Vector3(-3.5f, 0f, 13.5f), 1.2f),
            }),
        Districts: new[] { MapleRow(), BrickLane(), LakeSide(), HillTop() });

    private static RoadLine[] Roads() => new[]
    {
        new RoadLine("Main Street", new[] { P(MainStreetX, -40f), P(MainStreetX, 24.4f) }, MainStreetWidth),
        new RoadLine("Mill Street", new[] { P(MainStreetX, 8f), P(44f, 8f) }, StreetWidth),
        new RoadLine("Cross Street", new[] { P(-44f, -14f), P(44f, -14f) }, StreetWidth),
        new RoadLine("Ring Road", new[]
        {
            P(-36f, -40f), P(36f, -40f), P(44f, -32f), P(44f, 40f), P(36f, 48f),
            P(-36f, 48f), P(-44f, 40f), P(-44f, -32f), P(-36f, -40f),
        }, RingWidth),

        // Corners cut at the junctions the truck turns at, so it can take them without stopping at the kerb.
        Corner("Mill Street South Corner", P(MainStreetX, 2f), P(11f, 8f)),
        Corner("Mill Street North Corner", P(MainStreetX, 14f), P(11f, 8f)),
        Corner("Cross Street North East Corner", P(MainStreetX, -8f), P(11f, -14f)),
        Corner("Cross Street South East Corner", P(MainStreetX, -20f), P(11f, -14f)),
        Corner("Cross Street North West Corner", P(MainStreetX, -8f), P(-1f, -14f)),
        Corner("Cross Street South West Corner", P(MainStreetX, -20f), P(-1f, -14f)),
        Corner("Main Street East Corner", P(MainStreetX, -34f), P(11f, -40f)),
        Corner("Main Street West Corner", P(MainStreetX, -34f), P(-1f, -40f)),
        Corner("Mill Street East South Corner", P(38f, 8f), P(44f, 2f)),
        Corner("Mill Street East North Corner", P(38f, 8f), P(44f, 14f)),
        Corner("Cross Street East South Corner", P(38f, -14f), P(44f, -20f)),
        Corner("Cross Street East North Corner", P(38f, -14f), P(44f, -8f)),
        Corner("Cross Street West South Corner", P(-38f, -14f), P(-44f, -20f)),
        Corner("Cross Street West North Corner", P(-38f, -14f), P(-44f, -8f)),
    };

    private static RoadLine Corner(string name, Vector3 from, Vector3 to) => new(name, new[] { from, to }, CornerWidth);

    // Cars keep to the right: a lane runs a quarter of its road's width off the centre line.
    private static TrafficLane[] Traffic() => new[]
    {
        new TrafficLane("South Avenue Eastbound", "Ring Road", new[] { P(-34f, -41.75f), P(34f, -41.75f) }),
        new TrafficLane("South Avenue Westbound", "Ring Road", new[] { P(34f, -38.25f), P(-34f, -38.25f) }),
        new TrafficLane("Cross Street Eastbound", "Cross Street", new[] { P(-42f, -15.5f), P(42f, -15.5f) }),
        new TrafficLane("Cross Street Westbound", "Cross Street", new[] { P(42f, -12.5f), P(-42f, -12.5f) }),
        new TrafficLane("East Road Northbound", "Ring Road", new[] { P(45.75f, -30f), P(45.75f, 38f) }),
        new TrafficLane("West Road Southbound", "Ring Road", new[] { P(-45.75f, 38f), P(-45.75f, -30f) }),
        new TrafficLane("North Avenue Westbound", "Ring Road", new[] { P(34f, 49.75f), P(-34f, 49.75f) }),
    };

    private static DistrictArea MapleRow() => new(
        Name: "Maple Row",
        Index: 0,
        Bounds: new GroundRect(10.5f, -10.5f, 40.5f, 4.5f),
        CleanGround: new Rgba(150, 220, 110),
        Site: new Pose(P(16f, -1f), 0f),
        SitePrice: 150,
        Garbage: new[] { new GarbageArea("Maple Row Heap", P(27f, -3f)) },
        Houses: new[] { new Pose(P(23f, 1.5f), 0f), new Pose(P(31f, 1.5f), 0f), new Pose(P(37f, -1f), 90f), new Pose(P(21f, -8f), 180f), new Pose(P(31f, -8f), 180f) },
        TruckStop: new Pose(P(19f, 8f), 90f),
        CleanerCamera: new CameraSpot(P(26f, 24f, -26f), P(26f, 0f, -3f)),
        NextTarget: P(16f, -24f),
        Trees: new[] { P(12.5f, 3f), P(39f, 3f), P(39f, -9f), P(12.5f, -9f), P(34.5f, -4f) });

    private static DistrictArea BrickLane() => new(
        Name: "Brick Lane",
        Index: 1,
        Bounds: new GroundRect(8f, -36.5f, 40.5f, -17f),
        CleanGround: new Rgba(238, 206, 160),
        Site: new Pose(P(15f, -24f), 180f),
        SitePrice: 300,
        Garbage: new[] { new GarbageArea("Brick Lane Heap", P(26f, -23f)), new GarbageArea("Brick Lane Yard", P(34f, -31f)) },
        Houses: new[] { new Pose(P(22f, -33f), 180f), new Pose(P(29f, -33f), 180f), new Pose(P(37f, -22f), 90f), new Pose(P(12f, -33f), 180f), new Pose(P(31.5f, -20f), 0f) },
        TruckStop: new Pose(P(21f, -14f), 90f),
        CleanerCamera: new CameraSpot(P(25f, 26f, -52f), P(25f, 0f, -27f)),
        NextTarget: P(-10f, -24f),
        Trees: new[] { P(10.5f, -21f), P(39f, -35f), P(19.5f, -29f), P(39f, -18.5f) });

    private static DistrictArea LakeSide() => new(
        Name: "Lake Side",
        Index: 2,
        Bounds: new GroundRect(-40.5f, -36.5f, 2.5f, -17f),
        CleanGround: new Rgba(140, 212, 196),
        Site: new Pose(P(-9f, -24f), 180f),
        SitePrice: 480,
        Garbage: new[] { new GarbageArea("Lake Side Shore", P(-20f, -22f)), new GarbageArea("Lake Side Jetty", P(-31f, -32f)), new GarbageArea("Lake Side Reeds", P(-36f, -21f)) },
        Houses: new[] { new Pose(P(-2f, -33f), 180f), new Pose(P(-14f, -33f), 180f), new Pose(P(-27f, -20f), 0f), new Pose(P(-38f, -28f), 270f), new Pose(P(-2f, -20f), 0f) },
        TruckStop: new Pose(P(-18f, -14f), 270f),
        CleanerCamera: new CameraSpot(P(-19f, 26f, -52f), P(-19f, 0f, -27f)),
        NextTarget: P(-33f, 12f),
        Trees: new[] { P(1f, -35f), P(-39f, -35.5f), P(-39f, -18f), P(-8f, -35f) });

    private static DistrictArea HillTop() => new(
        Name: "Hill Top",
        Index: 3,
        Bounds: new GroundRect(-40.5f, -11f, -11f, 44.5f),
        CleanGround: new Rgba(214, 228, 130),
        Site: new Pose(P(-34f, 12f), 270f),
        SitePrice: 700,
        Garbage: new[] { new GarbageArea("Hill Top Lookout", P(-24f, -2f)), new GarbageArea("Hill Top Orchard", P(-19f, 22f)), new GarbageArea("Hill Top Ridge", P(-31f, 34f)) },
        Houses: new[] { new Pose(P(-36f, 0f), 270f), new Pose(P(-36f, 24f), 270f), new Pose(P(-14.5f, 6f), 90f), new Pose(P(-14.5f, 36f), 90f), new Pose(P(-22f, 41f), 0f), new Pose(P(-28f, 10f), 0f) },
        TruckStop: new Pose(P(-44f, 12f), 0f),
        CleanerCamera: new CameraSpot(P(-25f, 40f, -14f), P(-25f, 0f, 16f)),
        NextTarget: P(3f, 26.5f),
        Trees: new[] { P(-13f, -9f), P(-39f, -9.5f), P(-39f, 43f), P(-13f, 43f), P(-26f, 14f), P(-13f, 22f) });

    private static Vector3 P(float x, float z) => new(x, 0f, z);

    private static Vector3 P(float x, float y, float z) => new(x, y, z);
}
