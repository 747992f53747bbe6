using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Traffic;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Traffic;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Traffic;

/// <summary>
/// The game scene with a straight test road far from the start area, on a wide slab of ground: 60 units
/// along +z from <see cref="Start"/>. The town's own roads spawn nothing; the test places its own cars.
/// </summary>
public sealed class TrafficFixture : IDisposable
{
    public static readonly Vector3 Start = new(200f, 0f, 0f);

    public TrafficFixture(int carsCount = 0, float frameSeconds = 0.02f)
    {
        Game = GameHost.GameScene();
        Game.Host.FrameSeconds = frameSeconds;
        GameManager.instance.minCarsCount = carsCount;
        GameManager.instance.maxCarsCount = carsCount;
        var world = Game.World;
        Make.SolidBox(world, "Test Ground", null, Palette.Road, Start + new Vector3(0f, -0.5f, 30f), new Vector3(60f, 1f, 100f), Layers.Ground);
        Template = CarTemplate.Build(world);
        Road = TrafficRoad.Build(world, "Test Road", new[] { Start, Start + new Vector3(0f, 0f, 30f), Start + new Vector3(0f, 0f, 60f) }, Template);
    }

    public GameHost Game { get; }

    public World World => Game.World;

    public SceneObject Template { get; }

    public CarsRoad Road { get; }

    /// <summary>A car set up on the test road and already <paramref name="distance"/> along it.</summary>
    public Car Place(float distance, float speed = 5f)
    {
        var car = World.Spawn(Template, Road.carsCollector).GetComponent<Car>()!;
        car.SetUpCar(Road);
        car.distanceTravelled = distance;
        car.speed = speed;
        car.Node.Position = Road.lanewright!.GetPointAtDistance(distance);
        return car;
    }

    /// <summary>
    /// Gives the truck what it has in play, a character controller with an "AiCarObstacle" collider, and
    /// stands it on the test road <paramref name="distance"/> from the start, facing along it.
    /// </summary>
    public TruckController StandTruckOnRoad(float distance)
    {
        var truck = TruckController.instance;
        World.Destroy(truck.GetComponent<BoxCollider>());
        var capsule = truck.SceneObject.AddComponent<CharacterController>();
        capsule.Radius = 1f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        var obstacle = World.CreateObject("Car Obstacle", truck.Node);
        obstacle.Tag = "AiCarObstacle";
        obstacle.Layer = truck.SceneObject.Layer;
        Make.Box(obstacle, new Vector3(2f, 1.6f, 4.4f), new Vector3(0f, 0.9f, 0f));
        truck.Node.Position = Road.lanewright!.GetPointAtDistance(distance);
        return truck;
    }

    public static void MoveAway(Node node) => node.Position += new Vector3(-500f, 0f, 0f);

    public static float PlayerDistanceFromStart => Vector3.Distance(PlayerController.instance.Node.Position, Start);

    public void Dispose() => Game.Dispose();
}
