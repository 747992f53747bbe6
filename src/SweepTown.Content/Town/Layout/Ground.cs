using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town.Layout;

/// <summary>
/// The ground of the town: grass round the start area and the exchange yard (which lay their own), out to
/// the fence, and a darker meadow beyond the fence that nobody can reach, so the edge of the town reads at a
/// glance.
/// </summary>
internal static class Ground
{
    public static readonly Rgba Meadow = new(92, 150, 84);
    private const float Thickness = 1f;

    public static void Build(World world, Node parent, TownMap map)
    {
        var ground = Make.Node(world, "Town Ground", parent, Vector3.Zero);
        var play = map.Playable;
        var centre = map.Centre;

        // Four slabs round the centre, so no two grounds share a surface.
        Slab(world, ground.Node, "Ground South", new GroundRect(play.MinX, play.MinZ, play.MaxX, centre.MinZ));
        Slab(world, ground.Node, "Ground North", new GroundRect(play.MinX, centre.MaxZ, play.MaxX, play.MaxZ));
        Slab(world, ground.Node, "Ground West", new GroundRect(play.MinX, centre.MinZ, centre.MinX, centre.MaxZ));
        Slab(world, ground.Node, "Ground East", new GroundRect(centre.MaxX, centre.MinZ, play.MaxX, centre.MaxZ));

        // Beyond the fence: drawn only, a little lower, and wide enough to fill the view from the edge.
        const float apron = 40f;
        var outside = new Vector3(play.Size.X + apron * 2f, 0.1f, play.Size.Y + apron * 2f);
        Make.Shape(world, "Meadow", ground.Node, Box, Meadow, play.Center - new Vector3(0f, 0.1f, 0f), outside);
    }

    /// <summary>A flat patch drawn just above the ground, for a district's own colour.</summary>
    public static SceneObject Patch(World world, string name, Node parent, GroundRect rect, Rgba color, float height)
    {
        return Make.Shape(world, name, parent, Box, color, rect.Center + new Vector3(0f, height / 2f, 0f), new Vector3(rect.Size.X, height, rect.Size.Y));
    }

    private static void Slab(World world, Node parent, string name, GroundRect rect)
    {
        var size = new Vector3(rect.Size.X, Thickness, rect.Size.Y);
        Make.SolidBox(world, name, parent, Palette.Grass, rect.Center - new Vector3(0f, Thickness / 2f, 0f), size, Layers.Ground);
    }
}
