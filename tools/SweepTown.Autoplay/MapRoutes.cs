using System.Numerics;
using SweepTown.Content.Town.Map;

namespace SweepTown.Autoplay;

/// <summary>
/// Routes from the town's map: the start area's own ways, joined to a graph over every road's centre line
/// (split where roads meet and where the stops stand) that both the truck and the character use; on foot,
/// each district's stop and heaps are joined to each other and the site to the stop. The districts' trees and house spots are
/// round things to keep clear of.
/// </summary>
public static class MapRoutes
{
    private const float SamePoint = 0.5f;
    private const float TreeRadius = 0.9f;
    private const float HouseRadius = 2.2f;

    public static Routes Build(TownMap map)
    {
        var start = StartAreaRoutes.Build();
        var drive = start.Drive;
        var walk = start.Walk;
        var driveStarts = drive.Count;
        var walkStarts = walk.Count;
        AddRoads(drive, map.Roads);
        AddRoads(walk, map.Roads);

        // The start area's ways meet the roads where they come nearest to them.
        JoinToRoads(drive, 0, driveStarts);
        JoinToRoads(walk, 0, walkStarts);

        var districts = new List<DistrictPlaces>();
        var obstacles = new List<(Vector2, float)>();
        foreach (var district in map.Districts)
        {
            Attach(drive, district.TruckStop.Position);
            var stop = Attach(walk, district.TruckStop.Position);
            // The site is a dead end: once built, its hall stands on it.
            walk.Link(stop, walk.Add(district.Site.Position));
            var places = new List<int> { stop };
            places.AddRange(district.Garbage.Select(g => walk.Add(g.Center)));
            for (var i = 0; i < places.Count; i++)
            {
                for (var j = i + 1; j < places.Count; j++)
                {
                    walk.Link(places[i], places[j]);
                }
            }

            districts.Add(new DistrictPlaces(district.Name, district.Garbage.Select(g => g.Name).ToArray()));
            obstacles.AddRange(district.Trees.Select(t => (Flat(t), TreeRadius)));
            obstacles.AddRange(district.Houses.Select(h => (Flat(h.Position), HouseRadius)));
        }

        // Outside the start area and the yard the ground is open: walk straight, round what stands in the way.
        var centre = map.Centre;
        walk.Straight = (from, to) => !Crosses(from, to, centre.MinX - 1f, centre.MinZ - 1f, centre.MaxX + 1f, centre.MaxZ + 1f);
        return new Routes(walk, drive, districts, SiteCount: 2 + map.Districts.Length, obstacles);
    }

    private static void AddRoads(RouteGraph graph, IEnumerable<RoadLine> roads)
    {
        var first = graph.Count;
        foreach (var road in roads)
        {
            var points = road.Points.Select(p => Point(graph, first, p)).ToArray();
            graph.Chain(points);
        }

        // Where one road starts or ends on another's leg, the leg is split there.
        for (var node = first; node < graph.Count; node++)
        {
            foreach (var (a, b) in graph.Legs())
            {
                if (a < first || node == a || node == b)
                {
                    continue;
                }

                var at = RouteGraph.Closest(graph[a], graph[b], graph[node]);
                if (Vector3.Distance(at, graph[node]) < SamePoint)
                {
                    graph.Insert(a, b, node);
                    break;
                }
            }
        }
    }

    private static int Point(RouteGraph graph, int first, Vector3 p)
    {
        for (var i = first; i < graph.Count; i++)
        {
            if (Vector3.Distance(graph[i], new Vector3(p.X, 0f, p.Z)) < SamePoint)
            {
                return i;
            }
        }

        return graph.Add(p);
    }

    private static void JoinToRoads(RouteGraph graph, int from, int to)
    {
        var roadLegs = graph.Legs().Where(l => l.A >= to && l.B >= to).ToList();
        for (var node = from; node < to; node++)
        {
            (int A, int B, Vector3 At, float D)? best = null;
            foreach (var (a, b) in roadLegs)
            {
                var at = RouteGraph.Closest(graph[a], graph[b], graph[node]);
                var d = Vector3.Distance(at, graph[node]);
                if (best == null || d < best.Value.D)
                {
                    best = (a, b, at, d);
                }
            }

            // Only the points beside a road are joined to it.
            if (best is { } leg && leg.D < 3.5f)
            {
                var split = graph.Split(leg.A, leg.B, leg.At);
                graph.Link(node, split);
                roadLegs = graph.Legs().Where(l => l.A >= to && l.B >= to).ToList();
            }
        }
    }

    /// <summary>Puts <paramref name="point"/> on the nearest road leg and returns it.</summary>
    private static int Attach(RouteGraph graph, Vector3 point)
    {
        if (graph.NearestLeg(point) is not { } leg)
        {
            return graph.Add(point);
        }

        var split = graph.Split(leg.A, leg.B, leg.At);
        if (leg.Distance < SamePoint)
        {
            return split;
        }

        var at = graph.Add(point);
        graph.Link(split, at);
        return at;
    }

    /// <summary>Whether the segment from–to touches the rectangle (sampled finely enough for the sizes here).</summary>
    private static bool Crosses(Vector3 from, Vector3 to, float minX, float minZ, float maxX, float maxZ)
    {
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.5f) + 1;
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            if (p.X >= minX && p.X <= maxX && p.Z >= minZ && p.Z <= maxZ)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
