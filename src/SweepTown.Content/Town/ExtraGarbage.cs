using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Player;

namespace SweepTown.Content.Town;

/// <summary>
/// A heavier town for measuring: beside every garbage place the town has, more places of the same piece, laid
/// out as a denser town would have them. They stand on the open ground of the districts and round the centre,
/// on a grid <see cref="Spacing"/> apart, clear of every road, kerb, house, site, tree, pad and fence by
/// <see cref="Clearance"/> and of the town's own heaps, so each drops its heap on bare ground beside the others,
/// not onto them. Each of the town's places takes the free spots nearest to it in turn. They drop their pieces
/// as the town's own places do, but no district counts them.
/// </summary>
internal static class ExtraGarbage
{
    /// <summary>
    /// Between two places' centres. Half the pieces of a settled heap lie within about 1.1 m of its place and four
    /// in five within 1.75 m; the few that roll further touch the next heap's edge.
    /// </summary>
    public const float Spacing = 3.5f;

    /// <summary>From a place's centre to anything solid or any trigger the town has.</summary>
    public const float Clearance = 2f;

    /// <summary>Makes every garbage place in <paramref name="world"/> into <paramref name="placesScale"/> places.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The town has no room for that many places.</exception>
    public static void Multiply(World world, TownMap map, int placesScale)
    {
        if (placesScale <= 1)
        {
            return;
        }

        var places = world.FindAll<GarbagePlace>();
        var free = FreeSpots(world, map, places, Spacing, Clearance);
        var wanted = places.Count * (placesScale - 1);
        if (free.Count < wanted)
        {
            throw new ArgumentOutOfRangeException(nameof(placesScale), placesScale,
                $"The town has open ground for {free.Count} more garbage places, not the {wanted} that {placesScale} times its {places.Count} would need.");
        }

        for (var extra = 0; extra < placesScale - 1; extra++)
        {
            foreach (var place in places)
            {
                var spot = TakeNearest(free, place.Node.Position);
                var copy = Make.Node(world, $"{place.SceneObject.Name} Extra {extra + 1}", place.Node.Parent, Vector3.Zero);
                copy.Node.Position = spot;
                copy.AddComponent<GarbagePlace>().garbagePrefab = place.garbagePrefab;
            }
        }
    }

    internal static List<Vector3> FreeSpots(World world, TownMap map, List<GarbagePlace> places, float spacing, float clearance)
    {
        var blockers = new List<Collider>();
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(blockers, includeInactive: true);
        }

        blockers.RemoveAll(static c => c.SceneObject.Layer == Layers.Ground);
        var play = map.Playable;
        var spots = new List<Vector3>();
        for (var x = play.MinX + clearance; x <= play.MaxX - clearance; x += spacing)
        {
            for (var z = play.MinZ + clearance; z <= play.MaxZ - clearance; z += spacing)
            {
                var spot = new Vector3(x, 0f, z);
                if (!Inside(map.Centre, spot, clearance)
                    && places.TrueForAll(p => HorizontalDistance(p.Node.Position, spot) >= spacing)
                    && blockers.TrueForAll(c => Distance(c, spot) >= clearance))
                {
                    spots.Add(spot);
                }
            }
        }

        return spots;
    }

    private static Vector3 TakeNearest(List<Vector3> free, Vector3 to)
    {
        var best = 0;
        for (var i = 1; i < free.Count; i++)
        {
            if (HorizontalDistance(free[i], to) < HorizontalDistance(free[best], to))
            {
                best = i;
            }
        }

        var spot = free[best];
        free.RemoveAt(best);
        return spot;
    }

    private static bool Inside(GroundRect rect, Vector3 point, float margin) =>
        point.X > rect.MinX - margin && point.X < rect.MaxX + margin && point.Z > rect.MinZ - margin && point.Z < rect.MaxZ + margin;

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>How far <paramref name="spot"/> is from the collider on the ground, measured at the collider's height.</summary>
    private static float Distance(Collider collider, Vector3 spot)
    {
        var node = collider.Node;
        var scale = node.LossyScale;
        var centre = node.Position + Vector3.Transform(collider.Center * scale, node.Rotation);
        var local = Vector3.Transform(new Vector3(spot.X, centre.Y, spot.Z) - centre, Quaternion.Conjugate(node.Rotation));
        var half = collider switch
        {
            BoxCollider box => Vector3.Abs(box.Size * scale) / 2f,
            SphereCollider sphere => new Vector3(sphere.Radius * MathF.Abs(scale.X)),
            CapsuleCollider capsule => new Vector3(capsule.Radius * MathF.Abs(scale.X)),
            CharacterController character => new Vector3(character.Radius),
            _ => Vector3.Zero,
        };
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }
}
