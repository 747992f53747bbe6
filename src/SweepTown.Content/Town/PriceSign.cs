using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>The price sign of a building site: the site's name over a coin and the money still needed.</summary>
internal static class PriceSign
{
    /// <summary>A board on a post, tilted back to face the camera over the start area: a coin and the money still needed.</summary>
    public static (Node Box, TextLabel Label) Build(World world, Node plot, Vector3 at, string name)
    {
        Make.Shape(world, "Sign Post", plot, Cylinder, ExchangePlant.Steel, new Vector3(at.X, at.Y / 2f, at.Z), new Vector3(0.1f, at.Y, 0.1f));
        var priceBox = Make.Node(world, "Price Box", plot, at, new Vector3(40f, 0f, 0f));
        var board = priceBox.AddComponent<WorldSprite>();
        board.Size = new Vector2(2.2f, 1.3f);
        board.Color = Palette.HudPanel.WithAlpha(255);

        var caption = Make.Node(world, "Caption", priceBox.Node, new Vector3(0f, 0.38f, -0.01f)).AddComponent<TextLabel>();
        caption.Text = name;
        caption.FontSize = 0.3f;
        caption.Color = Palette.HudText;

        var coin = Make.Node(world, "Coin", priceBox.Node, new Vector3(-0.55f, -0.14f, -0.01f)).AddComponent<WorldSprite>();
        coin.Sprite = "coin";
        coin.Size = new Vector2(0.6f);
        coin.Color = Palette.Gold;

        var label = Make.Node(world, "Price", priceBox.Node, new Vector3(0.3f, -0.14f, -0.01f)).AddComponent<TextLabel>();
        label.FontSize = 0.6f;
        label.Color = Palette.Gold;
        return (priceBox.Node, label);
    }
}
