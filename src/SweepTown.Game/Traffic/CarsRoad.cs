using System.Collections;
using System.Numerics;
using SweepTown.Engine.Paths;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Traffic;

/// <summary>
/// One traffic road: its path, the holder of its driving cars and the holder of its wrecks. It sends a few
/// cars off one after another, and later puts crashed cars back at the start of the path, one at a time and
/// only while neither the player nor the truck is near the road's start.
/// </summary>
public sealed class CarsRoad : Component
{
    private const float PlayerClearance = 20f;
    private const float TruckClearance = 30f;

    public BezierPath? lanewright;
    public Node? roadStartPoint;
    public SceneObject? carPrefab;
    public Node? carsCollector;
    public Node? crashedCarsCollector;

    public void ResetCrashedCars() => StartRoutine(ResetCrashedCarsRoutine());

    protected override void BeforeFirstFrame()
    {
        StartRoutine(CarsSpawnRoutine());
        StartRoutine(ResetCrashedCarsRoutine());
    }

    private void SpawnCar() => StartRoutine(CarsSpawnRoutine());

    private IEnumerator CarsSpawnRoutine()
    {
        var manager = GameManager.instance;
        var n = World.Random.Range(manager.minCarsCount, manager.maxCarsCount + 1);
        for (var i = 0; i < n; i++)
        {
            if (carPrefab != null)
            {
                // From the pool, so a car made ahead of need is handed out; cars are never given back.
                var copy = TemplatePool.Of(World).Spawn(carPrefab, carsCollector);
                copy.GetComponent<Car>()?.SetUpCar(this);
            }

            yield return Wait.RealSeconds(World.Random.Range(2f, 6f));
        }
    }

    private IEnumerator ResetCrashedCarsRoutine()
    {
        var holder = crashedCarsCollector;
        if (holder == null)
        {
            yield break;
        }

        var holderHasCars = Wait.Until(() => holder.ChildCount > 0);
        var playerAway = Wait.Until(() => DistanceFromStart(PlayerController.instance.Node) > PlayerClearance);
        var truckAway = Wait.Until(() => DistanceFromStart(TruckController.instance.Node) > TruckClearance);
        while (true)
        {
            yield return holderHasCars;
            for (var i = 0; i < holder.ChildCount; i++)
            {
                var car = holder.GetChild(i).SceneObject.GetComponent<Car>();
                yield return playerAway;
                yield return truckAway;
                car?.SetUpCar(this);
                yield return Wait.RealSeconds(World.Random.Range(2f, 6f));
            }
        }
    }

    private float DistanceFromStart(Node node) => Vector3.Distance(roadStartPoint?.Position ?? Node.Position, node.Position);
}
