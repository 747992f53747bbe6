using System.Collections;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Player;

/// <summary>
/// A heap of garbage: spawns 60 to 79 pieces under its node, one every 0.05 seconds, which settle under physics.
/// In a world whose places would drop more than <see cref="HeapDrops.PiecesAtOnce"/> pieces at once, a place may
/// first wait for its turn (<see cref="HeapDrops"/>).
/// </summary>
public sealed class GarbagePlace : Component
{
    /// <summary>The fewest and the most pieces one place drops.</summary>
    public const int FewestPieces = 60;
    public const int MostPieces = 79;

    private static readonly Wait SpawnSpacing = Wait.RealSeconds(0.05f);

    public SceneObject? garbagePrefab;
    public int randomNumber;

    protected override void BeforeFirstFrame()
    {
        randomNumber = World.Random.Range(FewestPieces, MostPieces + 1);
        StartRoutine(GarbageSpawner());
    }

    private IEnumerator GarbageSpawner()
    {
        if (garbagePrefab == null)
        {
            yield break;
        }

        var drops = HeapDrops.Of(World);
        while (!drops.TryBegin(this))
        {
            yield return null;
        }

        for (var spawned = 0; spawned < randomNumber; spawned++)
        {
            World.Spawn(garbagePrefab, Node);
            yield return SpawnSpacing;
        }

        drops.Finish(this);
    }
}
