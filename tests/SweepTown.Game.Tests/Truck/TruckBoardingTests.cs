/*
 * Follows the player into the truck and out again in the game scene, checking who is shown, who is
 * controlled, which camera is live and which pads can be used. The tests call GetInTruck and
 * OnTruckStop directly, in place of a completed pad, and move the truck by setting its position.
 * The host must step after that before the results are read. Each test has its own scene, which
 * has run for half a second before the test begins.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Truck;

/// <summary>Getting in at the door pads and out at a truck stop, in the real town.</summary>
[Collection(GameCollection.Name)]
public sealed class TruckBoardingTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public TruckBoardingTests() => _game.Host.RunFor(0.5);

    /// <summary>
    /// Read anew at each use, so it gives the truck of the scene now running.
    /// </summary>
    private static TruckController Truck => TruckController.instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Boarding_hides_the_player_in_the_seat_hands_the_camera_and_the_stick_to_the_truck_and_hides_the_door_pads()
    {
        var player = PlayerController.instance;
        // Filled beforehand so that the zero checked below proves that boarding empties it.
        Truck.doorTriggerPoint!.fillerImg!.FillAmount = 1f;

        Truck.GetInTruck();
        _game.Host.Step();

        Assert.False(player.SceneObject.ActiveSelf);
        // As a child of gadmosayreli at local zero, the hidden player travels with the truck.
        Assert.Same(Truck.gadmosayreli, player.Node.Parent);
        Assert.Equal(Vector3.Zero, player.Node.LocalPosition);
        Assert.True(Truck.controllingByPlayer);
        Assert.True(Truck.animator!.GetBool("MovingIdle"));
        Assert.True(VircamController.instance.truckCam!.IsLive);
        foreach (var pad in new[] { Truck.doorTriggerPoint, Truck.doorTriggerPoint2! })
        {
            Assert.False(pad.SceneObject.ActiveSelf);
            Assert.Equal(0f, pad.fillerImg!.FillAmount);
        }
    }

    [Fact]
    public void Getting_out_stands_the_player_on_the_ground_at_the_spawn_point_and_the_stop_pad_returns_once_the_truck_has_left()
    {
        var player = PlayerController.instance;
        var stop = _game.World.FindObject("Truck Stop Start")!.GetComponent<TruckStopPoint>()!;
        var stopPad = stop.truckStopTriggerPoint!.SceneObject;
        Truck.GetInTruck();
        _game.Host.RunFor(0.5);

        // Park at the stop, as driving onto it would, and let its pad complete.
        Truck.Node.Position = stop.Node.Position;
        _game.Host.Step();
        stop.OnTruckStop();
        // Taken before the step, because the player comes out at this height and only then drops;
        // X and Z come from the spawn point instead.
        var seatHeight = Truck.gadmosayreli!.Position.Y;
        _game.Host.Step();

        var spawn = Truck.playerSpawnPoint!.Position;
        Assert.True(player.SceneObject.ActiveInHierarchy);
        Assert.Null(player.Node.Parent);
        Assert.Equal(spawn.X, player.Node.Position.X, 3);
        Assert.Equal(spawn.Z, player.Node.Position.Z, 3);
        Assert.InRange(player.Node.Position.Y, seatHeight - 0.05f, seatHeight + 0.03f);
        Assert.False(Truck.controllingByPlayer);
        Assert.True(VircamController.instance.playerCam!.IsLive);
        Assert.True(Truck.animator!.GetBool("Idle"));
        Assert.False(Truck.animator.GetBool("MovingIdle"));
        // Both door pads are back and empty, so boarding has to be counted from the start again.
        Assert.All(new[] { Truck.doorTriggerPoint!, Truck.doorTriggerPoint2! }, pad =>
        {
            Assert.True(pad.SceneObject.ActiveSelf);
            Assert.Equal(0f, pad.fillerImg!.FillAmount);
        });
        // The truck keeps hold of the stop it stands at while that stop's pad is hidden.
        Assert.Same(stop, Truck.activeTruckStopPoint);
        Assert.False(stopPad.ActiveSelf);

        // The character stays on its feet there: the ground holds it.
        _game.Host.RunFor(1);
        // A second later the player has come down from seat height to the ground at about zero.
        Assert.InRange(player.Node.Position.Y, -0.05f, 0.05f);

        // Back in, the stop's pad waits until the truck is more than 10 units away.
        Truck.GetInTruck();
        Truck.Node.Position = stop.Node.Position + new Vector3(0f, 0f, 9.5f);
        // Several frames at 9.5 units show that the pad stays hidden because of the distance; at
        // 10.5 a single step brings it back.
        _game.Host.RunFor(0.3);
        Assert.False(stopPad.ActiveSelf);
        Truck.Node.Position = stop.Node.Position + new Vector3(0f, 0f, 10.5f);
        _game.Host.Step();
        Assert.True(stopPad.ActiveSelf);
    }

    [Fact]
    public void The_truck_knocked_above_its_ceiling_is_set_back_down_in_the_next_frame()
    {
        var p = Truck.Node.Position;
        // From 0.31 a single step has to bring the height to 0.08, with X and Z untouched.
        Truck.Node.Position = new Vector3(p.X, 0.31f, p.Z);
        _game.Host.Step();
        Assert.Equal(new Vector3(p.X, 0.08f, p.Z), Truck.Node.Position);
    }
}
