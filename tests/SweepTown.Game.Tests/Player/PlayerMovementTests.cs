/*
 * Checks how stick input becomes movement, turning and the animator's speed parameter, and how the
 * ground limits it. Tests write the two axes, run the host and compare the character's position
 * before and after. The axes keep their value until they are changed, so one assignment holds the
 * stick for all later frames. The scene first runs for 0.2 seconds, so measurements start from a
 * character that already stands in place.
 */
using System.Numerics;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Effects;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Player;

[Collection(GameCollection.Name)]
public sealed class PlayerMovementTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public PlayerMovementTests() => _game.Host.RunFor(0.2);

    private static PlayerController Player => PlayerController.instance;

    private static Animator Animator => Player.GetComponent<PlayerAnimations>()!.playerAnimator!;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0f, 1f, "forward")]
    [InlineData(1f, 0f, "sideways")]
    [InlineData(-1f, 0f, "sideways")]
    public void The_stick_walks_the_character_relative_to_the_camera_and_forward_loses_the_cosine_of_the_pitch(float h, float v, string kind)
    {
        var cameras = _game.World.Cameras;
        var flatForward = Vector3.Normalize(new Vector3(cameras.Forward.X, 0f, cameras.Forward.Z));
        // The horizontal length of a unit forward vector is the cosine of its pitch. A camera
        // looking down at 60 degrees would give 0.5 and so half the walking speed for a forward
        // push, while sideways pushes keep the full speed.
        var pitchCosine = new Vector2(cameras.Forward.X, cameras.Forward.Z).Length();
        var expectedDirection = v != 0f ? flatForward * v : Vector3.Normalize(new Vector3(cameras.Right.X, 0f, cameras.Right.Z)) * h;
        var expectedSpeed = GameManager.instance.playerMoveSpeed * (kind == "forward" ? pitchCosine : 1f);

        _game.Axes.Horizontal = h;
        _game.Axes.Vertical = v;
        // Lets the walk get going before the start point is taken, so the measured half second
        // holds steady movement only.
        _game.Host.RunFor(0.1);
        var start = Player.Node.Position;
        _game.Host.RunFor(0.5);
        var moved = Player.Node.Position - start;
        // Height is left out, since steps in the ground would otherwise count as distance walked.
        moved.Y = 0f;

        Assert.InRange(moved.Length() / 0.5f, expectedSpeed * 0.97f, expectedSpeed * 1.03f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expectedDirection) > 0.999f);
        Assert.True(Player.GetComponent<PlayerMovement>()!.moving);
        Assert.True(Vector3.Dot(Player.Node.Forward, expectedDirection) > 0.95f, "the character turns toward where it walks");
    }

    [Fact]
    public void At_fifty_frames_a_second_the_first_frame_after_the_stick_is_pushed_moves_the_character()
    {
        _game.Host.FrameSeconds = 0.02f;
        var start = Player.Node.Position;

        _game.Axes.Vertical = 1f;
        _game.Host.Step();

        var moved = Player.Node.Position - start;
        moved.Y = 0f;
        // Half of one frame's full distance is enough: the check is that this frame moves the
        // character at all, not how exactly.
        Assert.True(moved.Length() > 0.5f * GameManager.instance.playerMoveSpeed * 0.02f, $"the first frame moved it {moved.Length()}");
    }

    [Fact]
    public void A_diagonal_deflection_sets_the_speed_parameter_to_the_sum_of_both_axes_and_walking_kicks_up_dust()
    {
        _game.Axes.Horizontal = 0.7f;
        _game.Axes.Vertical = 0.7f;
        var dust = 0;
        for (var i = 0; i < 60; i++)
        {
            _game.Host.Step();
            // Keeps the highest count seen, because a puff may already be hidden or not yet made
            // in any single frame.
            dust = Math.Max(dust, _game.World.FindAll<ParticleEffect>().Count(p => p.SceneObject.Name == "FootDust"));
        }

        // The sum is 0.7 + 0.7 = 1.4; the length of the deflection would be about 0.99.
        Assert.Equal(1.4f, Animator.GetFloat("speed"), 4);
        Assert.Equal("Walk", Animator.CurrentClipName);
        Assert.True(dust >= 1, "footstep events spawn dust");
    }

    [Fact]
    public void At_the_edge_of_the_ground_the_character_stops_but_still_turns_and_keeps_its_speed_parameter()
    {
        var movement = Player.GetComponent<PlayerMovement>()!;
        _game.Axes.Vertical = 1f;
        // Waiting for movement to begin comes first. Without it the next wait would succeed at
        // once, on a character that has not started walking.
        Assert.True(_game.Host.RunUntil(() => movement.moving, 0.2));
        Assert.True(_game.Host.RunUntil(() => !movement.moving, 30));
        var stopped = Player.Node.Position;
        _game.Host.RunFor(0.5);

        var edge = SweepTownMap.Town.Playable.MaxZ;
        Assert.InRange(stopped.Z, edge - 1.5f, edge);
        // The stick is still pushed during the half second before this, so the character is held
        // at the edge and doesn't creep over it.
        Assert.True(Vector3.Distance(stopped, Player.Node.Position) < 0.001f);
        Assert.Equal(1f, Animator.GetFloat("speed"), 4);

        // One physics step with the stick turned a little: the forward check still looks over the edge, so
        // the character does not move, but it turns.
        var facing = Player.Node.Forward;
        _game.Axes.Horizontal = 0.3f;
        _game.Host.Step(0.02);
        _game.Host.Step(0.02);
        Assert.False(movement.moving);
        Assert.True(Vector3.Distance(stopped, Player.Node.Position) < 0.001f);
        Assert.True(Vector3.Dot(facing, Player.Node.Forward) < 0.9999f, "the character turns toward the stick");
        // The axes now add up to 1.3, yet the parameter still reads 1: it is not refreshed while
        // the character is held at the edge.
        Assert.Equal(1f, Animator.GetFloat("speed"), 4);
    }

    [Fact]
    public void Walking_off_the_square_drops_the_character_onto_the_lawn_where_it_stays()
    {
        var startHeight = Player.Node.Position.Y;
        _game.Axes.Horizontal = -1f;
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _game.Host.Step();
            // Each frame's height is kept, so that a bounce or a climb between start and end would
            // show up in the comparison of neighbours below.
            heights.Add(Player.Node.Position.Y);
        }

        _game.Axes.Horizontal = 0f;
        _game.Host.RunFor(0.5);

        Assert.InRange(startHeight, SweepTownMap.StartSquareHeight - 0.02f, SweepTownMap.StartSquareHeight + 0.04f);
        Assert.InRange(Player.Node.Position.Y, 0f, 0.05f);
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second <= p.First + 1e-4f), "it never rises on the way down");
        // Confirms that the walk went far enough to the side, so the low height comes from leaving
        // the square.
        Assert.True(Player.Node.Position.X < -2.5f);
    }

    [Fact]
    public void Standing_still_leaves_the_character_in_place()
    {
        var start = Player.Node.Position;
        _game.Host.RunFor(1);

        Assert.True(Vector3.Distance(start, Player.Node.Position) < 0.001f);
        Assert.Equal(0f, Animator.GetFloat("speed"));
        Assert.False(Player.GetComponent<PlayerMovement>()!.moving);
    }
}
