using System.Numerics;
using SweepTown.Engine.Paths;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Traffic;

/// <summary>A car on its path: the ends of the path, and waiting behind another car.</summary>
[Collection(GameCollection.Name)]
public sealed class CarTests
{
    [Fact]
    public void A_car_set_up_again_after_a_crash_still_finds_its_place_when_its_road_changes()
    {
        using var traffic = new TrafficFixture();
        var car = traffic.Place(12f);
        car.SetUpCar(traffic.Road);
        var road = traffic.Road.lanewright!;
        car.Node.Position = road.GetPointAtDistance(20f);

        // The road now starts 5 m further back: the car, where it stands, is 25 m along it.
        road.SetPoint(0, road.ControlPoints[0] - new Vector3(0f, 0f, 5f));

        Assert.InRange(car.distanceTravelled, 24.8f, 25.2f);
        Assert.Equal(road.GetClosestDistanceAlongPath(car.Node.Position), car.distanceTravelled);
    }

    [Fact]
    public void A_car_stops_dead_behind_another_and_moves_on_in_the_first_step_after_its_probe_clears()
    {
        using var traffic = new TrafficFixture();
        var host = traffic.Game.Host;
        var front = traffic.Place(25f, speed: 0f);
        var back = traffic.Place(5f, speed: 5f);

        // The pop-in squeezes a car so small that its probe, which keeps its size, reaches into its own body.
        host.RunFor(1.4);

        var before = new List<float>();
        while (!back.forwardHaveCar && before.Count < 200)
        {
            before.Add(back.distanceTravelled);
            host.Step();
        }

        // Full speed up to the step it stopped on: one step of 0.02 s is 0.1 along the path.
        Assert.True(back.forwardHaveCar);
        Assert.All(before.Skip(2).Zip(before.Skip(1)), pair => Assert.Equal(0.1f, pair.First - pair.Second, 3));
        var stoppedAt = back.distanceTravelled;
        host.Steps(20);
        Assert.Equal(stoppedAt, back.distanceTravelled);
        Assert.InRange(front.Node.Position.Z - back.Node.Position.Z, 2.3f, 4f);

        front.SceneObject.SetActive(false);
        host.Step();
        Assert.False(back.forwardHaveCar);
        Assert.Equal(stoppedAt, back.distanceTravelled);
        host.Step();
        Assert.Equal(stoppedAt + 0.1f, back.distanceTravelled, 3);
    }

    [Theory]
    [InlineData(EndOfPath.Loop, -60f, 1f, 1f)]
    [InlineData(EndOfPath.Reverse, 120f, -1f, -1f)]
    [InlineData(EndOfPath.Stop, 60f, 0f, 1f)]
    public void Past_the_end_of_the_path_a_car_loops_turns_back_or_stays(EndOfPath end, float offset, float perDistance, float facing)
    {
        using var traffic = new TrafficFixture();
        var car = traffic.Place(54f, speed: 5f);
        car.endOfPathInstruction = end;

        // The test road runs 60 units straight along +z: past its end the place is offset + perDistance × distance.
        Assert.True(traffic.Game.Host.RunUntil(() => car.distanceTravelled > 63f, 5));

        var position = car.Node.Position - TrafficFixture.Start;
        Assert.Equal(offset + perDistance * car.distanceTravelled, position.Z, 0.05f);
        Assert.Equal(0f, position.X, 0.05f);
        Assert.Equal(facing, car.Node.Forward.Z, 0.02f);
        Assert.Equal(0f, MathF.Sin(car.Node.EulerAngles.Z * MathF.PI / 180f), 0.001f);
    }
}
