/*
 * Build takes the four corners of the map's playable rectangle, pulled in slightly, and hands each
 * neighbouring pair to Side, which raises one straight run. Side derives a direction, an outward
 * normal and a yaw from its two points, then places the wall, rails, posts and hedge from them.
 * The corner order decides which way is outward, so the two methods must change together.
 */
using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town.Layout;

/// <summary>
/// The white picket fence along the edge of the playable ground, with a hedge behind it. The ground ends at
/// the fence, so the character stops there as at any edge; an unseen wall just outside, taller than the
/// truck, keeps out whatever the edge alone would not.
/// </summary>
internal static class Fence
{
    public static readonly Rgba Paint = new(250, 250, 246);
    private const float PostSpacing = 2.5f;
    private const float WallHeight = 4f;
    /// <summary>
    /// Half a post's 0.14 width, so the posts' outer faces lie flush with the playable edge.
    /// </summary>
    private const float Inset = 0.07f;

    public static void Build(World world, Node parent, TownMap map)
    {
        var fence = Make.Node(world, "Town Fence", parent, Vector3.Zero);
        var r = map.Playable;
        var corners = new[]
        {
            new Vector3(r.MinX + Inset, 0f, r.MinZ + Inset),
            new Vector3(r.MaxX - Inset, 0f, r.MinZ + Inset),
            new Vector3(r.MaxX - Inset, 0f, r.MaxZ - Inset),
            new Vector3(r.MinX + Inset, 0f, r.MaxZ - Inset),
        };
        for (var i = 0; i < corners.Length; i++)
        {
            Side(world, fence.Node, corners[i], corners[(i + 1) % corners.Length]);
        }
    }

    private static void Side(World world, Node parent, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        var direction = along / length;
        // Points out only while the corners run from min X, min Z towards max X first: direction
        // (1, 0, 0) gives (0, 0, -1).
        var outward = new Vector3(direction.Z, 0f, -direction.X);
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var centre = (from + to) / 2f;

        // Inset plus half the 0.6 thickness puts the wall's inner face on the playable edge; the
        // extra metre of length closes the corners.
        var wall = Make.Node(world, "Edge Wall", parent, centre + outward * (Inset + 0.3f), new Vector3(0f, yaw, 0f));
        wall.Layer = Layers.Obstacle;
        Make.Box(wall, new Vector3(0.6f, WallHeight, length + 1f), new Vector3(0f, WallHeight / 2f, 0f));

        foreach (var height in new[] { 0.35f, 0.75f })
        {
            var rail = Make.Node(world, "Fence Rail", parent, centre + new Vector3(0f, height, 0f), new Vector3(0f, yaw, 0f));
            Make.Mesh(rail, Box, Paint, new Vector3(0.06f, 0.1f, length));
        }

        // Rounding down stretches the gaps to fit: a 103.86 side gets 41 gaps of about 2.53. A
        // side shorter than PostSpacing would leave zero as the divisor below.
        var posts = (int)(length / PostSpacing);
        for (var k = 0; k <= posts; k++)
        {
            var at = from + direction * (length * k / posts);
            Make.Shape(world, "Fence Post", parent, Box, Paint, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.14f, 1f, 0.14f), shadow: true);
        }

        var hedge = Make.Node(world, "Edge Hedge", parent, centre + outward * 1.1f + new Vector3(0f, 0.6f, 0f), new Vector3(0f, yaw, 0f));
        Make.Mesh(hedge, Box, Props.Hedge, new Vector3(1.2f, 1.2f, length + 2.4f), shadow: true);
    }
}
