using System.Numerics;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Tutorial;

/// <summary>A newcomer in the real town, with the stick alone, going where the tutorial's pointers and arrow say.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialPlayTests
{
    [Fact]
    public void Picking_up_the_marked_money_and_following_the_arrow_pays_the_exchange_site()
    {
        var store = new MemorySettingsStore();
        using var game = GameHost.GameScene(store);
        game.Host.RunFor(0.5);
        var player = PlayerController.instance;
        var arrow = player.tutorialIndicator!;
        var plant = game.World.FindFirst<Construction>()!.builtObject!;
        var view = TutorialController.instance.activeTutorialPoint!.tutorialView!;
        Assert.True(view.ActiveSelf);
        Assert.True(arrow.indicatorObj!.ActiveSelf);

        // The second pointer of step 0's view stands over the money, and goes with it.
        var pointers = view.Node.Children.Where(c => c.SceneObject.Name == "Pointer").ToList();
        var (sitePointer, moneyPointer) = (pointers[0].SceneObject, pointers[^1].SceneObject);
        Assert.True(moneyPointer.ActiveSelf);
        Assert.True(Steering.WalkTo(game.Host, game.Axes, () => player.Node.Position, moneyPointer.Node.Position));
        Assert.True(game.Host.RunUntil(() => GameManager.instance.playerMoneyAmount == 30, 1));
        Assert.True(game.Host.RunUntil(() => !moneyPointer.ActiveSelf, 0.5), "the pointer over the money goes once it is all taken");

        Assert.True(arrow.indicatorObj.ActiveSelf, "with the money picked up the arrow still leads on");
        Assert.True(sitePointer.ActiveInHierarchy, "the site's own pointer stays");

        // Now along the arrow until it hides at the site.
        var followed = game.Host.RunUntil(() => !arrow.indicatorObj.ActiveSelf || Push(game, arrow.indicatorObj.Node.Forward), 30);
        game.Axes.Horizontal = game.Axes.Vertical = 0f;
        Assert.True(followed, $"the arrow hid, character at {player.Node.Position}");
        Assert.True(game.Host.RunUntil(() => plant.ActiveSelf, 5), $"the plant is built; the arrow hid with the character at {player.Node.Position}");
        Assert.Equal(1, TutorialController.instance.activeTutorialIndex);
        Assert.Equal(1, store.GetInt("activeTutorialIndex", -1));
        Assert.False(view.ActiveSelf);
    }

    /// <summary>Pushes the stick along a world direction as the camera sees it; never done by itself.</summary>
    private static bool Push(GameHost game, Vector3 direction)
    {
        var cameras = game.World.Cameras;
        var forward = Vector2.Normalize(new Vector2(cameras.Forward.X, cameras.Forward.Z));
        var right = Vector2.Normalize(new Vector2(cameras.Right.X, cameras.Right.Z));
        var flat = Vector2.Normalize(new Vector2(direction.X, direction.Z));
        game.Axes.Vertical = Vector2.Dot(flat, forward);
        game.Axes.Horizontal = Vector2.Dot(flat, right);
        return false;
    }
}
