using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town.Layout;

/// <summary>
/// Roads from their centre lines. Each stretch is a slab of drivable ground under a flat asphalt surface,
/// over a slightly wider kerb that shows as a pale edge wherever no other road covers it; dashes run down
/// the middle and lamp posts stand along the sides. Stretches reach past each bend just far enough for their
/// outer edges to meet.
/// </summary>
internal static class Roads
{
    public const float KerbWidth = 0.35f;
    public const float LampSpacing = 18f;

    // Heights of the drawn layers above the ground, low to high; all below the pads' and ports' markings
    // (0.015 and up), which lie on the road.
    private const float KerbTop = 0.008f;
    private const float SurfaceTop = 0.011f;
    private const float MarkTop = 0.013f;
    private const float DriveDepth = 0.4f;

    public static void Build(World world, Node parent, TownMap map)
    {
        var roads = Make.Node(world, "Roads", parent, Vector3.Zero);
        foreach (var road in map.Roads)
        {
            var node = Make.Node(world, road.Name, roads.Node, Vector3.Zero).Node;
            var segments = road.Points.Length - 1;
            for (var i = 0; i < segments; i++)
            {
                var before = i > 0 || road.IsLoop ? Mitre(road, i) : 0f;
                var after = i < segments - 1 || road.IsLoop ? Mitre(road, i + 1) : 0f;
                Stretch(world, node, road, road.Points[i], road.Points[i + 1], before, after);
                Lamps(world, node, map, road, road.Points[i], road.Points[i + 1], i);
            }
        }
    }

    /// <summary>True when <paramref name="point"/> lies on any road, kerbs included.</summary>
    public static bool OnAnyRoad(TownMap map, Vector3 point, float margin = 0f)
    {
        foreach (var road in map.Roads)
        {
            for (var i = 0; i < road.Points.Length - 1; i++)
            {
                if (DistanceToSegment(point, road.Points[i], road.Points[i + 1]) <= road.Width / 2f + KerbWidth + margin)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// How far the stretches meeting at bend <paramref name="point"/> reach past it so that their outer edges
    /// meet: half the width times the tangent of half the turn.
    /// </summary>
    private static float Mitre(RoadLine road, int point)
    {
        var points = road.Points;
        var last = points.Length - 1;
        var previous = point == 0 ? points[last - 1] : points[point - 1];
        var next = point == last ? points[1] : points[point + 1];
        var a = Vector3.Normalize(points[point] - previous);
        var b = Vector3.Normalize(next - points[point]);
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        return road.Width / 2f * MathF.Tan(turn / 2f) + 0.05f;
    }

    private static void Stretch(World world, Node parent, RoadLine road, Vector3 from, Vector3 to, float before, float after)
    {
        var joinsBefore = before > 0f;
        var joinsAfter = after > 0f;
        var along = to - from;
        var length = along.Length();
        var direction = along / length;
        var centre = from + direction * ((length + after - before) / 2f);
        var full = length + before + after;
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var euler = new Vector3(0f, yaw, 0f);

        var slab = Make.Node(world, "Stretch", parent, centre, euler);
        slab.Layer = Layers.Drivable;
        Make.Box(slab, new Vector3(road.Width, DriveDepth, full), new Vector3(0f, -DriveDepth / 2f, 0f));
        Make.Mesh(slab, Box, Palette.Road, new Vector3(road.Width, 0.002f, full), new Vector3(0f, SurfaceTop - 0.001f, 0f));
        var kerb = Make.Node(world, "Kerb", slab.Node, Vector3.Zero);
        var kerbLength = full + (joinsBefore ? 0f : KerbWidth) + (joinsAfter ? 0f : KerbWidth);
        var kerbShift = ((joinsBefore ? 0f : KerbWidth) - (joinsAfter ? 0f : KerbWidth)) / -2f;
        Make.Mesh(kerb, Box, Palette.Kerb, new Vector3(road.Width + KerbWidth * 2f, 0.002f, kerbLength), new Vector3(0f, KerbTop - 0.001f, kerbShift));

        // Dashes down the middle, clear of the ends where other roads join.
        const float dash = 1.6f;
        const float gap = 1.8f;
        var margin = road.Width;
        for (var d = -length / 2f + margin; d + dash <= length / 2f - margin + 0.01f; d += dash + gap)
        {
            var mark = Make.Node(world, "Road Mark", parent, from + direction * (length / 2f + d + dash / 2f), euler);
            Make.Mesh(mark, Box, Palette.Pavement, new Vector3(0.18f, 0.001f, dash), new Vector3(0f, MarkTop - 0.0005f, 0f));
        }
    }

    private static void Lamps(World world, Node parent, TownMap map, RoadLine road, Vector3 from, Vector3 to, int index)
    {
        var along = to - from;
        var length = along.Length();
        if (length < LampSpacing)
        {
            return;
        }

        var direction = along / length;
        var side = new Vector3(direction.Z, 0f, -direction.X);
        var offset = road.Width / 2f + KerbWidth + 0.6f;
        var count = (int)(length / LampSpacing);
        for (var k = 0; k < count; k++)
        {
            var sign = (k + index) % 2 == 0 ? 1f : -1f;
            var at = from + direction * (LampSpacing * (k + 0.5f) + (length - count * LampSpacing) / 2f) + side * (offset * sign);
            if (OnAnyRoad(map, at, 0.3f) || map.Centre.Contains(at) || !map.Playable.Contains(at))
            {
                continue;
            }

            var facing = MathF.Atan2(-side.X * sign, -side.Z * sign) * 180f / MathF.PI;
            Props.Lamp(world, parent, at, facing);
        }
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(point.X - a.X, point.Z - a.Z);
        var t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }
}
