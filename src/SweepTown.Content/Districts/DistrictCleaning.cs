using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Districts;

/// <summary>
/// A district's cleaner and its garbage areas. Each area parent the town gives gets a stain on the ground and,
/// beside it, the heap of garbage that the cleaner counts: the heap's node holds the pieces and nothing else,
/// because the cleaner waits for it to have no children at all. Once the district is opened and every heap is
/// gone, the parents (stain and all) sink out of sight.
/// </summary>
/// <remarks>
/// The district's main building opens the cleaner two levels up from itself, so lay the district out as
/// district object (the one given here) &gt; building site &gt; building.
/// </remarks>
internal static class DistrictCleaning
{
    public const float SinkSeconds = 2.5f;

    private static readonly Rgba Stain = new(96, 170, 82);
    private static readonly Rgba CleanDust = new(250, 244, 214, 230);

    /// <summary>
    /// Puts the cleaner on <paramref name="district"/>. <paramref name="areaParents"/> (one to three) are the
    /// nodes that sink; each gets a heap of <paramref name="garbagePiece"/> copies at its origin. The cleaner's
    /// camera stands at <paramref name="cameraAt"/> looking at <paramref name="cameraLooksAt"/> (world
    /// positions), and once the district is clean the truck's next-district arrow points at
    /// <paramref name="nextDistrict"/> (the next district's site, or wherever the player should go next).
    /// </summary>
    public static UbaniCleaner Build(World world, SceneObject district, IReadOnlyList<Node> areaParents, SceneObject garbagePiece, Vector3 cameraAt, Vector3 cameraLooksAt, Node nextDistrict)
    {
        if (areaParents.Count is < 1 or > 3)
        {
            throw new ArgumentException($"A district has one to three garbage areas, not {areaParents.Count}.", nameof(areaParents));
        }

        var heaps = new SceneObject[areaParents.Count];
        var middle = Vector3.Zero;
        for (var i = 0; i < heaps.Length; i++)
        {
            heaps[i] = Area(world, areaParents[i], garbagePiece);
            middle += areaParents[i].Position / heaps.Length;
        }

        var cleaner = district.AddComponent<UbaniCleaner>();
        cleaner.garbagePlace = heaps[0];
        cleaner.garbagePlace1 = heaps.Length > 1 ? heaps[1] : null;
        cleaner.garbagePlace2 = heaps.Length > 2 ? heaps[2] : null;
        cleaner.oneGarbagePlace = heaps.Length == 1;
        cleaner.twoGarbagePlace = heaps.Length == 2;
        cleaner.threeGarbagePlace = heaps.Length == 3;
        cleaner.garbagePlaceGoDownTime = SinkSeconds;
        cleaner.cleanParticle = Dust(world, district.Node, middle);
        cleaner.cleanerCM = Camera(world, district.Node, cameraAt, cameraLooksAt);
        cleaner.nextUbani = nextDistrict;
        return cleaner;
    }

    private static SceneObject Area(World world, Node parent, SceneObject garbagePiece)
    {
        Make.Shape(world, "Stain", parent, Cylinder, Stain, new Vector3(0f, 0.01f, 0f), new Vector3(2.8f, 0.02f, 2.4f));
        var heap = Make.Node(world, "Garbage Heap", parent, Vector3.Zero);
        heap.AddComponent<GarbagePlace>().garbagePrefab = garbagePiece;
        return heap;
    }

    /// <summary>Dust rising over the areas while they sink; world position <paramref name="at"/>.</summary>
    private static ParticleEffect Dust(World world, Node district, Vector3 at)
    {
        var dust = Make.Node(world, "Clean Dust", district, Vector3.Zero);
        dust.Node.Position = at;
        var effect = dust.AddComponent<ParticleEffect>();
        effect.PlayOnActivate = false;
        effect.Looping = true;
        effect.EmissionRate = 60f;
        effect.MaxParticles = 160;
        effect.Lifetime = 1.4f;
        effect.StartSpeed = 2.2f;
        effect.SpeedVariation = 0.8f;
        effect.StartSize = 0.35f;
        effect.EndSize = 0.9f;
        effect.StartColor = CleanDust;
        effect.EndColor = CleanDust.WithAlpha(0);
        effect.ConeAngle = 35f;
        effect.EmitRadius = 3f;
        return effect;
    }

    private static Node Camera(World world, Node district, Vector3 at, Vector3 looksAt)
    {
        var cameraObject = Make.Node(world, "Cleaner Camera", district, Vector3.Zero);
        cameraObject.Node.Position = at;
        cameraObject.Node.LookAt(looksAt);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.FieldOfView = 50f;
        camera.Priority = 0;
        return cameraObject.Node;
    }
}
