/*
 * Builds the driving and walking routes for a tiny hand-made map and checks the paths found on
 * them. Both graphs are used the same way: Nearest turns a position into a node index, Path gives
 * the indexes from one node to another, and the indexer turns them back into positions. P writes
 * ground points briefly.
 */
using System.Numerics;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;

namespace SweepTown.Autoplay.Tests;

public sealed class MapRoutesTests
{
    // Main Street up the east side of the start area; East Street branching off it at z = 8; one district north
    // of East Street with its stop on it, two heaps and a tree.
    private static readonly TownMap Map = new(
        Playable: new GroundRect(-40f, -40f, 40f, 40f),
        Centre: new GroundRect(-8f, -7f, 8f, 29f),
        Roads: new[]
        {
            new RoadLine("East Street", new[] { P(5f, 8f), P(30f, 8f) }, 6f),
            new RoadLine("Main Street", new[] { P(5f, -20f), P(5f, 24f) }, 5f),
        },
        Traffic: Array.Empty<TrafficLane>(),
        Start: new StartPlaces(P(0f, 0f), new Pose(P(5f, 1.5f), 0f), P(3f, 26.5f), P(5f, 22.3f), new Pose(P(-5.9f, 0f), 0f), 60, P(-1.5f, -1.3f), Array.Empty<GarbageArea>()),
        Districts: new[]
        {
            new DistrictArea("North Row", 0, new GroundRect(10f, 12f, 30f, 30f), new Rgba(1, 2, 3), new Pose(P(14f, 16f), 0f), 150,
                new[] { new GarbageArea("North Heap", P(20f, 20f)), new GarbageArea("North Yard", P(26f, 26f)) },
                new[] { new Pose(P(24f, 14f), 0f) }, new Pose(P(20f, 8f), 90f), new CameraSpot(P(20f, 20f, 0f), P(20f, 0f, 20f)), P(0f, 0f), new[] { P(12f, 28f) }),
        });

    [Fact]
    public void The_truck_drives_from_the_start_area_along_the_roads_turning_where_they_meet_to_the_districts_stop()
    {
        var routes = MapRoutes.Build(Map);
        var drive = routes.Drive;

        // The drive begins where the start area has the truck's pose and ends at the district's
        // stop on East Street.
        var path = drive.Path(drive.Nearest(P(5f, 1.5f)), drive.Nearest(P(20f, 8f))).Select(i => drive[i]).ToList();

        Assert.Equal(P(20f, 8f), path[^1]);
        // Main Street passes through (5, 8) without listing it as a point, so the route can turn
        // here only if the builder joins the roads where they meet.
        Assert.Contains(P(5f, 8f), path);
        // The roads run exactly along x = 5 and z = 8, so exact comparison of floats works here.
        Assert.All(path, p => Assert.True(p.X == 5f || p.Z == 8f, $"{p} lies off the two roads"));
        Assert.Equal((1, 3), (routes.DistrictCount, routes.SiteCount));
        Assert.Equal(new[] { "North Heap", "North Yard" }, routes.Districts[0].Heaps);
        // The tree at (12, 28) becomes an obstacle, with the map's z as the second coordinate.
        Assert.Contains(routes.Obstacles, o => o.Centre == new Vector2(12f, 28f));
    }

    [Fact]
    public void On_foot_the_district_is_walked_straight_from_its_stop_and_the_start_area_by_its_own_ways()
    {
        var walk = MapRoutes.Build(Map).Walk;

        // The stop at z = 8 lies outside the district's rectangle, which begins at z = 12, yet the
        // way in from it counts as straight.
        Assert.True(walk.Straight!(P(20f, 8f), P(26f, 26f)));
        Assert.False(walk.Straight!(P(20f, 8f), P(0f, 3f)));
        var heap = walk.Nearest(P(20f, 20f));
        var path = walk.Path(walk.Nearest(P(20f, 8f)), heap);
        // Two nodes and nothing between them: the path leads directly from the stop to the heap.
        Assert.Equal(new[] { P(20f, 8f), P(20f, 20f) }, path.Select(i => walk[i]));
        // From inside the start area just the existence of a way is checked, not its course.
        Assert.NotEmpty(walk.Path(walk.Nearest(P(0f, 20f)), heap));
    }

    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// This overload also takes a height, which the camera spot needs.
    /// </summary>
    private static Vector3 P(float x, float y, float z) => new(x, y, z);
}
