/*
 * Lets the real town run for 20 s, then looks at its traffic five times, one second apart, and
 * compares each driving car with the point its travelled distance gives on its path. Bad cars are
 * gathered in a list, so one run reports them all. The set of seen roads makes a lane without a
 * driving car fail too.
 */
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Traffic;

namespace SweepTown.Game.Tests.Traffic;

/// <summary>The town's own traffic in the real game scene: cars a player can see on every lane.</summary>
[Collection(GameCollection.Name)]
public sealed class TownTrafficTests
{
    [Fact]
    public void After_25_seconds_of_play_every_driving_car_on_every_lane_is_upright_on_the_road_surface()
    {
        using var game = GameHost.GameScene();
        var host = game.Host;
        host.RunFor(20);

        var roads = game.World.FindAll<CarsRoad>();
        Assert.Equal(7, roads.Count);
        var failures = new List<string>();
        var seen = new HashSet<CarsRoad>();
        for (var look = 0; look < 5; look++)
        {
            host.RunFor(1);
            foreach (var road in roads)
            {
                foreach (var child in road.carsCollector!.Children)
                {
                    var car = child.SceneObject.GetComponent<Car>()!;
                    // Without a path there is no point to compare with; skipping before the Add
                    // keeps such a car from counting for its road.
                    if (car.lanewright == null)
                    {
                        continue;
                    }

                    seen.Add(road);
                    var onPath = car.lanewright.GetPointAtDistance(car.distanceTravelled, car.endOfPathInstruction);
                    // Height and tilt decide: an up.Y of 0.99 allows a lean of about 8 degrees.
                    if (MathF.Abs(child.Position.Y - onPath.Y) > 0.02f || child.Up.Y < 0.99f)
                    {
                        failures.Add($"{road.SceneObject.Name} at {host.Time:F1} s: car at {child.Position}, up {child.Up}, path point {onPath}");
                    }
                }
            }
        }

        Assert.Equal(roads.Count, seen.Count);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
