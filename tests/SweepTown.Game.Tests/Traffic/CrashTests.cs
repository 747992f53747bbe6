/*
 * Runs cars on the fixture's straight road into obstacles and follows what becomes of them:
 * thrown, collected by the road, and put back at its start. The first test lets the simulation
 * bring cars and truck together; the other two call the car's collision handler through Hit, so
 * they need no real contact. A car whose lanewright is null has crashed and no longer follows its
 * path. Each test builds and disposes its own TrafficFixture, so no wreck carries over into the
 * next.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Traffic;

namespace SweepTown.Game.Tests.Traffic;

/// <summary>Cars driving into the standing truck, and the road bringing the wrecks back.</summary>
[Collection(GameCollection.Name)]
public sealed class CrashTests
{
    /// <summary>
    /// The flag picks what holds the wrecks back: the truck left standing on the road, or the
    /// player beside its start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_cars_crash_into_the_standing_truck_and_come_back_one_at_a_time_once_nobody_is_near_the_start(bool playerNearStart)
    {
        using var traffic = new TrafficFixture();
        var host = traffic.Game.Host;
        var truck = traffic.StandTruckOnRoad(25f);
        // At speed 5 the cars have 13 and 21 units to the truck's centre, at most 2.6 s and 4.2 s
        // of driving, so the 5 s limits leave room.
        var cars = new[] { traffic.Place(12f), traffic.Place(4f) };
        var holder = traffic.Road.crashedCarsCollector!;

        // A car driven along its path into a truck that stands still on its character controller crashes.
        Assert.True(host.RunUntil(() => cars[0].lanewright == null, 5));
        Assert.True(traffic.World.Tweens.IsTweening(truck.Node.GetChild(0)));
        var hitAt = cars[0].Node.Position;
        host.RunFor(0.5);
        var thrown = cars[0].Node.Position - hitAt;
        // The throw has to go sideways, off the lane along +z, as well as up.
        Assert.True(thrown.X > 0.5f && thrown.Y > 0.3f, $"the wreck moved by {thrown}");

        Assert.True(host.RunUntil(() => cars[1].lanewright == null, 5));
        if (playerNearStart)
        {
            // Before the first wreck is parked: the road waits for the player first, then for the truck.
            TrafficFixture.MoveAway(truck.Node);
            PlayerController.instance.Node.Position = TrafficFixture.Start + new Vector3(5f, 0.1f, 0f);
        }

        // A wreck counts as parked once it hangs under the road's crashedCarsCollector.
        Assert.True(host.RunUntil(() => holder.ChildCount == 2, 15));

        // Ten seconds is longer than the widest gap allowed between two returns below (6.1 s), so
        // a road that ignored its blocker would have released a car by now.
        host.RunFor(10);
        Assert.Equal(2, holder.ChildCount);

        TrafficFixture.MoveAway(playerNearStart ? PlayerController.instance.Node : truck.Node);
        var back = new List<(double Time, Car Car)>();
        // The condition runs again and again while the host steps, and notes each car the first
        // time it is seen under carsCollector; without the All check a returned car would be added
        // again on the next call. The result of RunUntil is dropped because the count below fails
        // on a timeout.
        host.RunUntil(
            () =>
            {
                foreach (var car in cars)
                {
                    if (car.Node.Parent == traffic.Road.carsCollector && back.All(b => b.Car != car))
                    {
                        back.Add((host.Time, car));
                        // Checked at the moment of return, before the car has had time to drive
                        // away from the start.
                        Assert.InRange(car.distanceTravelled, 0f, 0.2f);
                        Assert.Single(car.carMeshes!.Children, mesh => mesh.SceneObject.ActiveSelf);
                    }
                }

                return back.Count == 2;
            },
            20);

        Assert.Equal(2, back.Count);
        Assert.InRange(back[1].Time - back[0].Time, 2.0, 6.1);
        host.Step();
        Assert.True(traffic.World.Tweens.IsTweening(back[1].Car.Node));
        Assert.InRange(Vector3.Distance(back[1].Car.Node.Position, TrafficFixture.Start), 0f, 0.5f);
    }

    [Fact]
    public void A_collision_with_anything_but_an_obstacle_is_ignored_and_a_crashed_car_is_not_thrown_twice()
    {
        using var traffic = new TrafficFixture();
        var car = traffic.Place(10f);
        var body = car.GetComponent<RigidBody>()!;
        var wall = traffic.World.CreateObject("Wall");
        var obstacle = traffic.World.CreateObject("Obstacle");
        obstacle.Tag = "AiCarObstacle";
        var wallCollider = wall.AddComponent<BoxCollider>();
        var obstacleCollider = obstacle.AddComponent<BoxCollider>();
        traffic.Game.Host.Step();

        // Both objects carry the same kind of collider and differ in the tag, so the tag alone
        // decides that this hit leaves the car on its path.
        Hit(car, wallCollider);
        Assert.NotNull(car.lanewright);

        Hit(car, obstacleCollider);
        // No step runs between the two hits, so gravity cannot alter the velocity, and any
        // difference would come from a second throw.
        var velocity = body.Velocity;
        Hit(car, obstacleCollider);
        Assert.Null(car.lanewright);
        Assert.Equal(velocity, body.Velocity);
        Assert.Equal(6f, velocity.Y, 0.5f);
    }

    [Fact]
    public void A_waiting_car_keeps_its_place_when_bumped_and_a_thrown_wreck_falls_back_to_the_ground()
    {
        using var traffic = new TrafficFixture();
        var host = traffic.Game.Host;
        var front = traffic.Place(20f, speed: 0f);
        var back = traffic.Place(16f, speed: 5f);
        Assert.True(host.RunUntil(() => back.forwardHaveCar, 5));
        // The flag can also be set briefly during the pop-in, so it is asked again later, when
        // only the car in front can still hold it.
        host.RunFor(1.2);
        Assert.True(back.forwardHaveCar);

        // A shove from the side (the player walking into it) does not push a car off its lane.
        var waitingAt = back.Node.Position;
        // Left to itself this velocity would carry the car 2 units sideways in 0.5 s; the limit is
        // 0.01.
        back.GetComponent<RigidBody>()!.Velocity = new Vector3(4f, 2f, 0f);
        host.RunFor(0.5);
        Assert.True(Vector3.Distance(waitingAt, back.Node.Position) < 0.01f, $"the waiting car moved to {back.Node.Position}");

        var obstacle = traffic.World.CreateObject("Obstacle");
        obstacle.Tag = "AiCarObstacle";
        Hit(front, obstacle.AddComponent<BoxCollider>());
        host.RunFor(0.3);
        Assert.True(front.Node.Position.Y > 0.5f, $"the wreck rose only to {front.Node.Position}");
        host.RunFor(2);
        Assert.InRange(front.Node.Position.Y, -0.2f, 0.6f);
    }

    /// <summary>
    /// Reaches the non-public handler by its name as a string: renaming it still compiles, but
    /// makes GetMethod return null and these tests fail when they run.
    /// </summary>
    private static void Hit(Car car, Collider other) =>
        typeof(Car).GetMethod("OnCollisionEntered", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(car, new object[] { new Collision(other) });
}
