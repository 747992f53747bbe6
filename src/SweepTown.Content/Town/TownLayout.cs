using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Districts;
using SweepTown.Content.Town.Layout;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Town;

/// <summary>
/// Everything the map lays out round the start area: the ground out to the fence, the roads, the districts
/// and the park in the north-east corner.
/// </summary>
internal static class TownLayout
{
    public static DistrictParts[] Build(World world, TownMap map, SceneObject garbagePiece)
    {
        var town = Make.Node(world, "Town", null, Vector3.Zero);
        Ground.Build(world, town.Node, map);
        Roads.Build(world, town.Node, map);
        Fence.Build(world, town.Node, map);

        // Where the truck's arrow turns once each district is clean: the next one's site, and home after the last.
        var districts = new DistrictParts[map.Districts.Length];
        for (var i = 0; i < districts.Length; i++)
        {
            var area = map.Districts[i];
            var next = Make.Node(world, area.Name + " Next Target", town.Node, area.NextTarget).Node;
            districts[i] = District.Build(world, town.Node, area, garbagePiece, next);
        }

        Park(world, town.Node, map);
        return districts;
    }

    /// <summary>
    /// Trees scattered wherever the ground is free: not on a road, in a district, or in the centre, and not
    /// in the open lawn north of the yard, which keeps the view from the start out to the fence clear.
    /// </summary>
    private static void Park(World world, Node town, TownMap map)
    {
        var park = Make.Node(world, "Park", town, Vector3.Zero);
        var random = new Random(12);
        var play = map.Playable;
        for (var placed = 0; placed < 60;)
        {
            var at = new Vector3(
                play.MinX + 2f + (float)random.NextDouble() * (play.Size.X - 4f),
                0f,
                play.MinZ + 2f + (float)random.NextDouble() * (play.Size.Y - 4f));
            if (Roads.OnAnyRoad(map, at, 1.5f) || Inside(map, at, 1f) || MathF.Abs(at.X - map.Centre.Center.X) < map.Centre.Size.X / 2f + 1f)
            {
                continue;
            }

            Props.Tree(world, park.Node, at, 0.8f + (float)random.NextDouble() * 0.6f);
            placed++;
        }
    }

    private static bool Inside(TownMap map, Vector3 at, float margin)
    {
        var centre = map.Centre;
        if (at.X > centre.MinX - margin && at.X < centre.MaxX + margin && at.Z > centre.MinZ - margin && at.Z < centre.MaxZ + margin)
        {
            return true;
        }

        foreach (var district in map.Districts)
        {
            var b = district.Bounds;
            if (at.X > b.MinX - margin && at.X < b.MaxX + margin && at.Z > b.MinZ - margin && at.Z < b.MaxZ + margin)
            {
                return true;
            }
        }

        return false;
    }
}
