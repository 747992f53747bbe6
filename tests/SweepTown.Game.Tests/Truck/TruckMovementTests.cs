/*
 * Drives the truck in the game scene by writing the stick axes and stepping the host, then reads
 * its position, rotation, animator flag and trail times. A test hands the truck to the player by
 * setting controllingByPlayer; the parked case leaves that out. Start values are taken after any
 * step that may correct the truck's placement, so that the correction does not count as driving.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Truck;

/// <summary>Driving the truck in the real town under the stick: creeping, the road's edge, the trails.</summary>
[Collection(GameCollection.Name)]
public sealed class TruckMovementTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public TruckMovementTests() => _game.Host.RunFor(0.2);

    private static TruckController Truck => TruckController.instance;

    private TruckMovement Movement => Truck.GetComponent<TruckMovement>()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Without_input_the_driven_truck_creeps_on_along_its_facing_and_its_trails_shrink()
    {
        Truck.controllingByPlayer = true;
        var start = Truck.Node.Position;
        var heading = Truck.Node.Rotation;
        foreach (var trail in Truck.busTrails)
        {
            // A long trail to begin with, so that shrinking below 0.3 s can be seen.
            trail!.TrailTime = 1f;
        }

        _game.Host.RunFor(1.0);

        var travelled = Truck.Node.Position - start;
        // Over one second the distance along the facing equals the idle speed, compared to one
        // decimal.
        Assert.Equal(GameManager.instance.truckIdleMoveSpeed, Vector3.Dot(travelled, Truck.Node.Forward), 1);
        Assert.True(Quaternion.Dot(heading, Truck.Node.Rotation) > 0.99999f);
        Assert.True(Movement.moving);
        Assert.True(Truck.animator!.GetBool("Moving"));
        Assert.All(Truck.busTrails, t => Assert.True(t!.TrailTime < 0.3f, $"trail time {t.TrailTime}"));
    }

    [Theory]
    [InlineData(0.08f)]
    [InlineData(0.29f)]
    public void On_the_road_the_truck_drives_at_every_height_the_height_check_leaves_it(float height)
    {
        // A knock (a kerb, a car) can leave the truck just under the height at which it is set back down.
        var p = Truck.Node.Position;
        Truck.Node.Position = new Vector3(p.X, height, p.Z);
        Truck.controllingByPlayer = true;
        // Gives the height check a frame to lift the truck before the start is taken.
        _game.Host.Step();
        var start = Truck.Node.Position;

        _game.Host.RunFor(0.5);

        Assert.True(Movement.moving);
        // Asks for half of the way that idle speed covers in 0.5 s: at a speed of 4 that is 1 of 2
        // units. A truck that got stuck fails, while a short delay passes.
        Assert.True(Vector3.Distance(start, Truck.Node.Position) > 0.5f * GameManager.instance.truckIdleMoveSpeed * 0.5f);
    }

    [Fact]
    public void At_the_edge_of_the_road_the_truck_stands_but_still_turns_toward_the_stick()
    {
        // On the lawn, well away from Main Street: the probe ahead finds no drivable ground.
        Truck.Node.Position = new Vector3(-4.5f, 0f, 11f);
        Truck.controllingByPlayer = true;
        _game.Host.Step();
        var start = Truck.Node.Position;
        var yaw = Truck.Node.EulerAngles.Y;

        _game.Axes.Horizontal = 1f;
        _game.Host.RunFor(0.5);

        // Compared exactly: turning on the spot must not shift the truck at all.
        Assert.Equal(start, Truck.Node.Position);
        Assert.True(Math.Abs(Truck.Node.EulerAngles.Y - yaw) > 10f, $"turned from {yaw} to {Truck.Node.EulerAngles.Y}");
        Assert.False(Movement.moving);
        Assert.False(Truck.animator!.GetBool("Moving"));
        // The same 0.3 s mark under which the trails of the straight-driving truck fall.
        Assert.All(Truck.busTrails, t => Assert.True(t!.TrailTime > 0.3f, $"turning lifts the trails, time {t.TrailTime}"));
    }

    [Fact]
    public void A_parked_truck_ignores_the_stick()
    {
        // The truck has not been handed to the player here, so a full stick on both axes must
        // change nothing.
        var start = Truck.Node.Position;
        var heading = Truck.Node.Rotation;
        _game.Axes.Vertical = 1f;
        _game.Axes.Horizontal = 1f;

        _game.Host.RunFor(0.5);

        Assert.Equal(start, Truck.Node.Position);
        Assert.Equal(heading, Truck.Node.Rotation);
        Assert.False(Truck.animator!.GetBool("Moving"));
    }
}
