using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>What every construction site has: a price sign by the plot and a camera that shows the finished place.</summary>
internal static class SiteParts
{
    /// <summary>A board on a post, tilted back to face the follow camera: a caption, a coin and the money still needed.</summary>
    public static (Node Box, TextLabel Label) PriceSign(World world, Node plot, Vector3 at, string caption)
    {
        Make.Shape(world, "Sign Post", plot, Cylinder, ExchangePlant.Steel, new Vector3(at.X, at.Y / 2f, at.Z), new Vector3(0.1f, at.Y, 0.1f));
        var priceBox = Make.Node(world, "Price Box", plot, at, new Vector3(40f, 0f, 0f));
        var board = priceBox.AddComponent<WorldSprite>();
        board.Size = new Vector2(2.2f, 1.3f);
        board.Color = Palette.HudPanel.WithAlpha(255);

        var title = Make.Node(world, "Caption", priceBox.Node, new Vector3(0f, 0.38f, -0.01f)).AddComponent<TextLabel>();
        title.Text = caption;
        title.FontSize = 0.3f;
        title.Color = Palette.HudText;

        var coin = Make.Node(world, "Coin", priceBox.Node, new Vector3(-0.55f, -0.14f, -0.01f)).AddComponent<WorldSprite>();
        coin.Sprite = "coin";
        coin.Size = new Vector2(0.6f);
        coin.Color = Palette.Gold;

        var label = Make.Node(world, "Price", priceBox.Node, new Vector3(0.3f, -0.14f, -0.01f)).AddComponent<TextLabel>();
        label.FontSize = 0.6f;
        label.Color = Palette.Gold;
        return (priceBox.Node, label);
    }

    /// <summary>
    /// The camera a finished site is shown with. It must hang outside the plot: finishing deactivates the plot,
    /// and a camera whose object is inactive drops out of the camera system before its visit can play.
    /// Both points are in the site's frame.
    /// </summary>
    public static Node UnlockCamera(World world, string name, Node site, Vector3 position, Vector3 lookAt)
    {
        var cameraObject = Make.Node(world, name, site, position);
        cameraObject.Node.LookAt(site.TransformPoint(lookAt));
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.FieldOfView = 50f;
        camera.Priority = 0;
        return cameraObject.Node;
    }
}
