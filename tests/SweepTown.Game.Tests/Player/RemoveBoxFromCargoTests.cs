/*
 * Checks how pieces leave the vacuum, with or without a shredder to fly to, and how a character
 * standing too high is put back on the ground. The cargo tests load the vacuum through a helper,
 * call the removal directly, and then follow the load, the vacuum's child nodes, the counter text,
 * the log and the vibration requests. The load drops at the call itself, while the piece's flight
 * and destruction take later frames. The last test needs no cargo, only a block to stand on.
 */
using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Player;

/// <summary>Taking carried pieces out of the vacuum and flying them into a shredder; holding the character at ground level.</summary>
[Collection(GameCollection.Name)]
public sealed class RemoveBoxFromCargoTests : IDisposable
{
    private const string NotFound = "[DEVELOPER ALERT] - Can not find target material item";

    private readonly GameHost _game = GameHost.GameScene();

    public RemoveBoxFromCargoTests() => _game.Host.RunFor(0.1);

    private static PlayerController Player => PlayerController.instance;

    private static GameManager Manager => GameManager.instance;

    /// <summary>
    /// Creates a new node on every read, so a test that needs the same mouth twice has to keep it
    /// in a local.
    /// </summary>
    private Engine.Scene.Node Mouth => _game.World.CreateObject("Mouth").Node;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_empty_vacuum_gives_nothing_and_logs_nothing()
    {
        // Compared with the count after the calls, because starting the scene may already have
        // logged something.
        var logged = _game.Host.Log.Entries.Count;
        Player.RemoveBoxFromCargo(Mouth, null, true, GameController.MaterialTypes.None);
        Player.RemoveBoxFromCargo(Mouth, null, false, GameController.MaterialTypes.Garbage);

        Assert.Equal(0, Manager.playerGarbageAmount);
        Assert.Equal(logged, _game.Host.Log.Entries.Count);
        Assert.Empty(_game.Host.Vibrator.Requests);
    }

    [Fact]
    public void Asking_for_a_type_nobody_carries_logs_the_alert_and_leaves_the_load()
    {
        // Three pieces worth 2 each: a load of 6 in three child nodes, both of which have to
        // survive the failed request.
        Cargo.Carry(_game.World, 3, 2);

        Player.RemoveBoxFromCargo(Mouth, null, false, GameController.MaterialTypes.None);
        _game.Host.Step();

        Assert.True(_game.Host.Log.Contains(LogLevel.Info, NotFound));
        Assert.Equal(6, Manager.playerGarbageAmount);
        Assert.Equal(3, Player.vacuum.Node.ChildCount);
    }

    [Theory]
    [InlineData(true, GameController.MaterialTypes.None, true)]
    [InlineData(false, GameController.MaterialTypes.Garbage, true)]
    [InlineData(true, GameController.MaterialTypes.None, false)]
    public void Taking_the_last_piece_lowers_the_load_and_the_counter_shows_the_pieces_that_remain(bool randomBox, GameController.MaterialTypes type, bool toShredder)
    {
        // Twenty-nine pieces worth 1 and a last one worth 5 make a load of 34. Taking the last
        // lowers it by its own worth, 34 - 5 = 29, so a removal that picked another piece would
        // leave 33.
        Cargo.Carry(_game.World, 29, 1);
        var last = Cargo.Carry(_game.World, 5);
        Manager.maxGarbageCapacity = 50f;

        Player.RemoveBoxFromCargo(toShredder ? Mouth : null, null, randomBox, type);

        Assert.Equal(29, Manager.playerGarbageAmount);
        Assert.Equal("29 / 50", UIController.instance.inGamePanel.wood_MaterialHudBox.countTxt.Text);

        // On its way to a shredder the piece has left the vacuum already; without one it goes at the end of the frame.
        Assert.Equal(toShredder ? 29 : 30, Player.vacuum.Node.ChildCount);
        // Holds in both cases right after the call: without a shredder the piece is destroyed only
        // when the frame ends.
        Assert.False(last.IsDestroyed);
        _game.Host.Step();
        Assert.Equal(29, Player.vacuum.Node.ChildCount);
        Assert.Equal(!toShredder, last.IsDestroyed);
    }

    [Fact]
    public void A_piece_jumps_to_the_mouth_growing_then_shakes_and_sinks_and_is_gone_without_being_sucked_back()
    {
        // The jump and sink settings are fixed here because the times and heights checked below
        // are worked out from them.
        Manager.materialTransferJumpPower = 2f;
        Manager.materialTransferJumpCount = 1;
        Manager.materialBoxTransferTime = 0.5f;
        Manager.materialBoxShredderDownTime = 0.4f;
        var mouth = Mouth;
        mouth.Position = Player.vacuum.Node.Position + new Vector3(0f, 4f, 3f);
        var down = _game.World.CreateObject("Down").Node;
        down.Position = mouth.Position - new Vector3(0f, 1.2f, 0f);
        var piece = Cargo.Carry(_game.World, 2);
        var start = piece.Node.Position;

        Player.RemoveBoxFromCargo(mouth, down, true, GameController.MaterialTypes.None);
        Assert.Equal(new long[] { 25 }, _game.Host.Vibrator.Requests);
        var highest = float.MinValue;
        // The constructor has run the clock to 0.1, so this stops as the 0.5-second jump ends.
        while (_game.Host.Time < 0.1 + 0.5)
        {
            _game.Host.Step();
            highest = MathF.Max(highest, piece.Node.Position.Y);
        }

        // The jump starts inside the suction and has ended: the vacuum has not taken the piece again.
        Assert.Equal(0, Manager.playerGarbageAmount);
        // Still just the one request from the removal: being sucked in again would have added to
        // it.
        Assert.Single(_game.Host.Vibrator.Requests);
        Assert.True(piece.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(mouth.Position, piece.Node.Position) < 0.05f, $"at the mouth: {piece.Node.Position}");
        Assert.True(highest > mouth.Position.Y + 0.3f, "it jumps over the mouth");
        Assert.True(Vector3.Distance(Vector3.One, piece.Node.LocalScale) < 0.3f, $"grown to full size: {piece.Node.LocalScale}");
        Assert.NotEqual(start, mouth.Position);

        // Halfway through the 0.4-second descent towards a point 1.2 below the mouth, the piece
        // has to be at least 0.3 down.
        _game.Host.RunFor(0.2);
        Assert.True(piece.Node.Position.Y < mouth.Position.Y - 0.3f);
        // Brings the descent to 0.45 seconds, just past its end, when the piece is destroyed.
        _game.Host.RunFor(0.25);
        Assert.True(piece.IsDestroyed);
    }

    /// <summary>
    /// The limit is 0.3: heights of 0.31 and 1 are reset, while 0.26 is left alone.
    /// </summary>
    [Theory]
    [InlineData(0.31f, true)]
    [InlineData(1f, true)]
    [InlineData(0.26f, false)]
    public void A_character_standing_higher_than_three_tenths_is_put_back_to_ground_level_within_a_frame(float top, bool putBack)
    {
        // Out on the lawn, on a block it has been pushed onto; its own gravity keeps it there.
        var block = _game.World.CreateObject("Block");
        block.Layer = 8;
        // The centre sits at half the height, so the block's upper face is exactly at the given
        // top.
        block.Node.Position = new Vector3(-5f, top / 2f, 0f);
        block.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(2f, top, 2f);
        var player = Player.Node;
        player.Position = new Vector3(-5f, top, 0f);
        _game.Host.Step();

        if (putBack)
        {
            // Exact equality is meant: the height is set to the constant, not approached by
            // falling.
            Assert.Equal(PlayerController.GroundHeight, player.Position.Y);
            Assert.Equal(-3.576279e-7f, PlayerController.GroundHeight);
        }
        else
        {
            Assert.InRange(player.Position.Y, top - 0.01f, 0.3f);
        }

        Assert.True(Vector2.Distance(new Vector2(-5f, 0f), new Vector2(player.Position.X, player.Position.Z)) < 1e-4f, "x and z are kept");
    }
}
