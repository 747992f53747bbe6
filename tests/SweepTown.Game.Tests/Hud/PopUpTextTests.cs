/*
 * Checks the short-lived text that a player call puts into the world. Each case starts a game
 * scene, spawns one text and runs the clock through its lifetime in two parts. The text has to
 * start near the point that fits the case, rise while its colour fades, and be destroyed at the
 * end.
 */
using System.Numerics;
using SweepTown.Engine.UI;
using SweepTown.Game.Hud;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Hud;

/// <summary>The player's text pop-ups, with the town's templates.</summary>
[Collection(GameCollection.Name)]
public sealed class PopUpTextTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public PopUpTextTests() => _game.Host.RunFor(0.1);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_pop_up_appears_near_its_point_rises_fades_and_is_gone(bool driving, bool garbage)
    {
        var player = PlayerController.instance;
        // The plain spawn call is given no point, so this flag has to be set first: it decides
        // between the truck's point and the player's.
        TruckController.instance.controllingByPlayer = driving;
        var point = garbage ? player.randTextGarbagePopUpPoint! : driving ? player.randTextPopUpPointTruck! : player.randTextPopUpPointPlayer!;
        if (garbage)
        {
            player.SpawnRandGarbageTextPopup("+3");
        }
        else
        {
            player.SpawnRandTextPopup("+3");
        }

        var popUp = Assert.Single(_game.World.FindAll<PopUpText>());
        var label = popUp.Node.GetChild(0).SceneObject.GetComponent<TextLabel>()!;
        var start = popUp.Node.Position;
        var offset = start - point.Position;
        Assert.Null(popUp.Node.Parent);
        Assert.Equal("+3", label.Text);
        Assert.InRange(offset.Y, 1f, 1.5f);
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, 0.5001f);

        _game.Host.RunFor(popUp.lifetime / 2);
        Assert.InRange(popUp.Node.Position.Y - start.Y, 0.1f, popUp.riseHeight);
        // Alpha strictly between 0 and 255 means the fade is under way at half the lifetime,
        // neither unstarted nor finished.
        Assert.InRange(label.Color.A, (byte)1, (byte)254);
        _game.Host.RunFor(popUp.lifetime / 2 + 0.05);
        Assert.True(popUp.IsDestroyed);
    }
}
