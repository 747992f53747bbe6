/*
 * Checks, in a running game scene, how a truck-bed bag finds and trails the sibling ahead of it,
 * and how signs and pop-up labels turn relative to the camera. The host builds the scene and
 * advances it in simulated seconds or single steps; tests then set up objects through the world
 * and the static controller instances, run a while and read node transforms. Because those
 * instances are static, the class joins a shared xUnit collection, whose tests do not run in
 * parallel.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Camera;
using SweepTown.Game.Core;
using SweepTown.Game.Hud;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Camera;

/// <summary>The bags' follower on the truck bed and the camera-facing labels, in the game scene.</summary>
[Collection(GameCollection.Name)]
public sealed class FollowerAndBillboardTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from a new scene already
    /// run for 0.1 s, with the static controllers set.
    /// </summary>
    public FollowerAndBillboardTests() => _game.Host.RunFor(0.1);

    private World World => _game.World;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// From the rows, a bag at level -1 or 0 follows the sibling 15 places back (16 gives 1), at
    /// level 1 it is 21 back (30 gives 9) and at level 2 it is 30 back. Index 15 at level 0 still
    /// gets none, though 15 - 15 is 0. An expected -1 means no target.
    /// </summary>
    [Theory]
    [InlineData(-1, 16, 1)]
    [InlineData(0, 16, 1)]
    [InlineData(0, 15, -1)]
    [InlineData(1, 20, -1)]
    [InlineData(1, 21, 0)]
    [InlineData(1, 30, 9)]
    [InlineData(2, 29, -1)]
    [InlineData(2, 30, 0)]
    [InlineData(2, 16, -1)]
    public void A_bag_picks_the_sibling_its_capacity_level_puts_behind_it_once_the_truck_has_placed_a_load(int capacityLevel, int siblingIndex, int expectedTarget)
    {
        GameManager.instance.capacityUpgradeIndex = capacityLevel;
        var stack = World.CreateObject("Stack");
        Wobblinger? bag = null;
        for (var i = 0; i <= siblingIndex; i++)
        {
            // Children are created in order, so loop index and child index agree, and GetChild can
            // later look up the expected target by number.
            var child = World.CreateObject($"Bag {i}", stack.Node);
            if (i == siblingIndex)
            {
                bag = child.AddComponent<Wobblinger>();
                bag.setTargetAuto = true;
            }
        }

        // Waiting alone must not assign a target, however far the bag's own timing has run.
        _game.Host.RunFor(3);
        Assert.Null(bag!.target);

        // The flag opens the search, but the target arrives only after a delay that ends between
        // 0.9 s and 1.2 s.
        TruckController.instance.bagsPutted = true;
        _game.Host.RunFor(0.9);
        Assert.Null(bag.target);
        _game.Host.RunFor(0.3);
        Assert.Same(expectedTarget < 0 ? null : stack.Node.GetChild(expectedTarget), bag.target);
    }

    [Fact]
    public void A_follower_trails_its_target_across_the_ground_at_its_own_height_and_stops_when_the_target_is_gone()
    {
        var target = World.CreateObject("Target");
        target.Node.Position = new Vector3(3f, 5f, -4f);
        var follower = World.CreateObject("Follower").AddComponent<Wobblinger>();
        follower.Node.Position = new Vector3(0f, 1f, 0f);
        follower.target = target.Node;
        follower.followSpeed = 0.2f;

        _game.Host.RunFor(1.5);
        // Exact equality holds because height is left out of the motion: the target sits at y 5,
        // the follower stays at y 1.
        Assert.Equal(1f, follower.Node.Position.Y);
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, -4f), follower.Node.Position) < 0.5f, $"at {follower.Node.Position}");

        // The tweens started before the target went keep running for their duration; then nothing moves it.
        World.Destroy(target);
        // This wait has to outlast the remaining tweens, or they would pull the follower away from
        // the position set next and fail the last check.
        _game.Host.RunFor(0.3);
        follower.Node.Position = new Vector3(9f, 1f, 9f);
        _game.Host.RunFor(0.5);
        Assert.Equal(new Vector3(9f, 1f, 9f), follower.Node.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_looker_faces_the_player_camera_on_foot_and_the_truck_camera_while_riding(bool look, bool riding)
    {
        var vircam = VircamController.instance;
        vircam.playerCam!.Node.Position = new Vector3(0f, 10f, -10f);
        vircam.truckCam!.Node.Position = new Vector3(30f, 10f, 0f);
        // Riding is expressed only by the player object being inactive; no truck state is set
        // here.
        PlayerController.instance.SceneObject.SetActive(!riding);
        var sign = World.CreateObject("Sign");
        sign.Node.Position = new Vector3(0f, 2f, 20f);
        sign.AddComponent<CameraLooker>().look = look;

        _game.Host.Step();

        var camera = riding ? vircam.truckCam.Node : vircam.playerCam.Node;
        var towardCamera = Vector3.Normalize(camera.Position - sign.Node.Position);
        if (look)
        {
            // The dot product of two unit vectors is 1 only when they point the same way, so this
            // checks the full direction, pitch included.
            Assert.Equal(1f, Vector3.Dot(sign.Node.Forward, towardCamera), 0.001f);
        }
        else
        {
            Assert.Equal(Quaternion.Identity, sign.Node.Rotation);
        }
    }

    [Fact]
    public void A_pop_up_label_reads_the_right_way_round_from_the_camera()
    {
        PlayerController.instance.SpawnRandTextPopup("+5");
        _game.Host.Step();

        // Single fails unless exactly one pop-up exists, and also returns it.
        var popUp = Assert.Single(World.FindAll<PopUpText>());
        var label = popUp.Node.GetChild(0);
        Assert.NotNull(label.SceneObject.GetComponent<TextLabel>());

        // World text reads for a viewer looking along the label's forward, and its +x runs left to right.
        var camera = VircamController.instance.playerCam!.Node.Position;
        // The vector runs from camera to label, the reverse of the looker test above, since text
        // is read along its forward axis. Pointing forward at the camera would show it mirrored.
        var view = Vector3.Normalize(label.Position - camera);
        Assert.True(Vector3.Dot(label.Forward, view) > 0.99f);
        // Forward alone would also accept a label hanging upside down.
        Assert.True(Vector3.Dot(label.Up, Vector3.UnitY) > 0f);
    }
}
