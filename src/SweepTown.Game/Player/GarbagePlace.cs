using System.Collections;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Player;

/// <summary>A heap of garbage: spawns 60 to 79 pieces under its node, one every 0.05 seconds, which settle under physics.</summary>
public sealed class GarbagePlace : Component
{
    private static readonly Wait SpawnSpacing = Wait.RealSeconds(0.05f);

    public SceneObject? garbagePrefab;
    public int randomNumber;

    protected override void BeforeFirstFrame()
    {
        randomNumber = World.Random.Range(60, 80);
        StartRoutine(GarbageSpawner());
    }

    private IEnumerator GarbageSpawner()
    {
        if (garbagePrefab == null)
        {
            yield break;
        }

        for (var spawned = 0; spawned < randomNumber; spawned++)
        {
            World.Spawn(garbagePrefab, Node);
            yield return SpawnSpacing;
        }
    }
}
