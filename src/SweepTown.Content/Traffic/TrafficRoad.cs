using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Paths;
using SweepTown.Engine.Scene;
using SweepTown.Game.Traffic;

namespace SweepTown.Content.Traffic;

/// <summary>
/// Builds one traffic road from its path's control points (world positions on the road surface, in driving
/// order): the road object with its <see cref="CarsRoad"/>, the path, a start point on the first control
/// point, the holder of the driving cars (also at the start, where a new car pops in) and the hidden holder of
/// wrecks.
/// The ground under the whole path must be solid: the cars are dynamic bodies resting on it between steps.
/// </summary>
internal static class TrafficRoad
{
    public static CarsRoad Build(World world, string name, IReadOnlyList<Vector3> controlPoints, SceneObject carTemplate, bool closed = false)
    {
        var start = controlPoints[0];
        var road = Make.Node(world, name, null, Vector3.Zero);
        var path = Make.Node(world, "Lane", road.Node, Vector3.Zero).AddComponent<BezierPath>();
        path.SetPoints(controlPoints);
        path.IsClosed = closed;

        var cars = road.AddComponent<CarsRoad>();
        cars.lanewright = path;
        cars.roadStartPoint = Make.Node(world, "Road Start Point", road.Node, start).Node;
        cars.carPrefab = carTemplate;
        cars.carsCollector = Make.Node(world, "Cars", road.Node, start).Node;

        // Wrecks wait out of sight: a crashed car vanishes into the holder with its puff of smoke.
        var wrecks = Make.Node(world, "Crashed Cars", road.Node, start);
        wrecks.SetActive(false);
        cars.crashedCarsCollector = wrecks.Node;
        return cars;
    }
}
