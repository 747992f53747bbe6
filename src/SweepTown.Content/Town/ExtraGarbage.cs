using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Game.Player;

namespace SweepTown.Content.Town;

/// <summary>
/// A heavier town for measuring: beside every garbage place the town has, more places of the same piece,
/// in rings round it. They drop their pieces as the town's own places do, but no district counts them.
/// </summary>
internal static class ExtraGarbage
{
    private const int PerRing = 8;
    private const float FirstRing = 2f;
    private const float RingSpacing = 1.5f;

    /// <summary>Makes every garbage place in <paramref name="world"/> into <paramref name="placesScale"/> places.</summary>
    public static void Multiply(World world, int placesScale)
    {
        if (placesScale <= 1)
        {
            return;
        }

        foreach (var place in world.FindAll<GarbagePlace>())
        {
            var at = place.Node;
            for (var extra = 0; extra < placesScale - 1; extra++)
            {
                var ring = extra / PerRing;
                var angle = (extra % PerRing + 0.5f * ring) * (2f * MathF.PI / PerRing);
                var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (FirstRing + ring * RingSpacing);
                var copy = Make.Node(world, $"{place.SceneObject.Name} Extra {extra + 1}", at.Parent, at.LocalPosition + offset);
                copy.AddComponent<GarbagePlace>().garbagePrefab = place.garbagePrefab;
            }
        }
    }
}
