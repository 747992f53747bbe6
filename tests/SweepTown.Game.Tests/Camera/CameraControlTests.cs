/*
 * Checks which virtual camera is live and where it sits relative to the thing it follows. Every
 * test gets its own game scene, advanced by one frame, and reaches the player, truck and camera
 * controllers through their static instances. Offsets are measured before the targets move, and
 * camera positions are compared with them afterwards within a small tolerance. The last test
 * records the live camera frame by frame to check the order and length of queued visits.
 */
using System.Numerics;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Camera;

[Collection(GameCollection.Name)]
public sealed class CameraControlTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    /// <summary>
    /// xUnit creates a new instance for each test case, so this frame runs before every test body
    /// and lets the scene start up.
    /// </summary>
    public CameraControlTests() => _game.Host.Step();

    private static VircamController Vircam => VircamController.instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_player_camera_is_live_at_start_and_trails_the_character_at_its_authored_offset()
    {
        var player = PlayerController.instance.Node;
        var camera = Vircam.playerCam!;
        // Let the camera settle before measuring, otherwise the offset would include the distance
        // it still has to catch up.
        _game.Host.RunFor(2.0);
        var offset = camera.Node.Position - player.Position;
        var start = player.Position;

        _game.Axes.Horizontal = 1f;
        _game.Axes.Vertical = 0.5f;
        _game.Host.RunFor(1.0);
        _game.Axes.Horizontal = 0f;
        _game.Axes.Vertical = 0f;
        Assert.True(Vector3.Distance(player.Position, start) > 2f);
        _game.Host.RunFor(3.0);

        Assert.True(camera.IsLive);
        Assert.True(Vircam.activeIsPlayer);
        Assert.Equal(player.Position + offset, camera.Node.Position, Near);
    }

    [Fact]
    public void Following_the_truck_puts_its_camera_at_the_recorded_offset_at_once_and_keeps_it_there()
    {
        var truck = TruckController.instance.Node;
        var truckCam = Vircam.truckCam!;
        var authored = truckCam.Node.Position - truck.Position;
        truck.Position += new Vector3(0f, 0f, 6f);
        // Putting the camera far away shows that the call uses the offset recorded earlier and not
        // the camera's present position.
        truckCam.Node.Position = new Vector3(100f, 100f, 100f);

        Vircam.cameraController.SetTargetChar(truck, false);
        // No frame has run since the call, so the camera must have been placed by the call itself,
        // not eased there.
        Assert.Equal(truck.Position + authored, truckCam.Node.Position, Near);
        _game.Host.Step();
        Assert.True(truckCam.IsLive);
        Assert.False(Vircam.activeIsPlayer);

        truck.Position += new Vector3(-4f, 0f, 5f);
        _game.Host.RunFor(3.0);
        Assert.Equal(truck.Position + authored, truckCam.Node.Position, Near);
    }

    [Fact]
    public void A_follow_rate_of_a_whole_step_or_more_sits_on_the_target_every_step()
    {
        var follow = Vircam.cameraController;
        // Rate times step length is now exactly 1, so one step covers the whole remaining
        // distance.
        follow.followSpeed = 1f / _game.World.Time.FixedDeltaTime;
        var player = PlayerController.instance.Node;
        _game.Host.RunFor(2.0);
        var offset = Vircam.playerCam!.Node.Position - player.Position;

        Vircam.playerCam.Node.Position += new Vector3(7f, 3f, -2f);
        _game.Host.Step(0.02);

        Assert.Equal(player.Position + offset, Vircam.playerCam.Node.Position, Near);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_visits_show_each_place_then_the_follow_camera_in_turn(bool driving)
    {
        if (driving)
        {
            Vircam.cameraController.SetTargetChar(TruckController.instance.Node, false);
        }

        var follow = driving ? Vircam.truckCam! : Vircam.playerCam!;
        var first = Place("First Place", new Vector3(10f, 8f, 0f));
        var second = Place("Second Place", new Vector3(-10f, 8f, 0f));
        Vircam.StartCameraTransitionRoutine(first.Node);
        // Both visits are requested before any frame runs, so the second has to wait its turn
        // instead of replacing the first.
        Vircam.StartCameraTransitionRoutine(second.Node);
        var hold = Vircam.transitionSeconds;

        var timeline = new List<(double Time, VirtualCamera? Live)>();
        var start = _game.World.Time.RealTime;
        // Records 2 * hold + 3 seconds at 60 frames a second, enough to cover the last sample at 2
        // * hold + 2.9.
        for (var i = 0; i < (int)((2 * hold + 3) * 60); i++)
        {
            _game.Host.Step();
            timeline.Add((_game.World.Time.RealTime - start, _game.World.Cameras.LiveCamera));
        }

        // Returns the camera from the first frame at or after the given time. For a hold of 2 s,
        // the samples expect the first place until 1.9, the follow camera at 2.5, the second place
        // from 3.1 to 4.9 and the follow camera from 5.5.
        VirtualCamera? LiveAt(double t) => timeline.First(s => s.Time >= t).Live;
        Assert.Same(first, LiveAt(0.1));
        Assert.Same(first, LiveAt(hold - 0.1));
        Assert.Same(follow, LiveAt(hold + 0.5));
        Assert.Same(second, LiveAt(hold + 1.1));
        Assert.Same(second, LiveAt(2 * hold + 0.9));
        Assert.Same(follow, LiveAt(2 * hold + 1.5));
        Assert.Same(follow, LiveAt(2 * hold + 2.9));
        Assert.Empty(Vircam.targetesList);
    }

    private VirtualCamera Place(string name, Vector3 position)
    {
        var place = _game.World.CreateObject(name);
        place.Node.Position = position;
        // The position must be set first, because the look direction is worked out from it.
        place.Node.LookAt(Vector3.Zero);
        return place.AddComponent<VirtualCamera>();
    }

    private static readonly IEqualityComparer<Vector3> Near = new VectorNear(1e-3f);

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so a constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
