using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Economy;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The upgrade garage on the lawn left of the square. Its whole site stays hidden until the exchange plant is
/// built (the plant's site reveals it), so the tutorial money cannot be spent here first. Once paid, the garage
/// appears with its pad in front, towards the square, and a pennant beside the pad; standing on the pad shows
/// the HUD's upgrade panel.
/// </summary>
internal static class UpgradeArea
{
    public static int SitePrice => Map.SweepTownMap.Town.Start.UpgradeSitePrice;

    /// <summary>The centre of the garage's footprint; the site's parent, whose name keys its saved progress.</summary>
    public static Vector3 SiteCenter => Map.SweepTownMap.Town.Start.UpgradeSite.Position;

    public static readonly Rgba PadColor = new(255, 206, 60);

    private const float Width = 3.2f;
    private const float Depth = 3.6f;

    private static readonly Rgba Walls = new(96, 122, 170);
    private static readonly Rgba Trim = new(250, 246, 236);
    private static readonly Rgba Door = new(44, 46, 54);
    private static readonly Rgba Slab = new(168, 166, 160);
    private static readonly Rgba ConeOrange = new(255, 120, 30);

    // In the site's frame, which is not turned. The pad is where the character is put when the garage appears
    // round it: 3 units out of the front.
    private static readonly Vector3 PadAt = new(2.6f, 0f, 0f);
    private static readonly Vector3 PennantAt = new(2.5f, 0f, -1.5f);

    /// <summary>Builds the hidden site; returns its root, which the exchange plant's site reveals.</summary>
    public static SceneObject Build(World world, Animator panelAnimator)
    {
        var site = Make.Node(world, "Upgrade Site", null, SiteCenter);
        var garage = Make.Node(world, "Upgrade Garage", site.Node, Vector3.Zero);
        Building(world, garage.Node);
        var pad = Pad(world, garage.Node);
        pad.animator = panelAnimator;
        garage.SetActive(false);

        var pennant = Pennant(world, site.Node);
        var construction = Plot(world, site.Node);
        construction.builtObject = garage;
        construction.unhideObjectsListAfterBuilt = new[] { pennant };
        construction.unlockerCM = SiteParts.UnlockCamera(world, "Upgrade Unlock Camera", site.Node, new Vector3(7f, 9.5f, -9f), new Vector3(0.6f, 1f, 0.4f));
        site.SetActive(false);
        return site;
    }

    /// <summary>
    /// The garage: its first node is turned half round so that its right axis points into the building from the
    /// front, which is how finishing steps a character out onto the pad. The meshes sit under a node turned back.
    /// </summary>
    private static void Building(World world, Node garage)
    {
        var body = Make.Node(world, "Garage", garage, Vector3.Zero, new Vector3(0f, 180f, 0f));
        var mesh = Make.Node(world, "Garage Mesh", body.Node, Vector3.Zero, new Vector3(0f, 180f, 0f));
        mesh.Layer = Layers.Obstacle;
        Make.Mesh(mesh, Box, Walls, new Vector3(Width, 2.4f, Depth), new Vector3(0f, 1.2f, 0f), shadow: true);
        Make.Box(mesh, new Vector3(Width, 2.4f, Depth), new Vector3(0f, 1.2f, 0f));
        var m = mesh.Node;
        Make.Shape(world, "Roof", m, Box, Trim, new Vector3(0f, 2.5f, 0f), new Vector3(Width + 0.3f, 0.2f, Depth + 0.3f), shadow: true);
        Make.Shape(world, "Door", m, Box, Door, new Vector3(Width / 2f + 0.01f, 0.85f, 0f), new Vector3(0.04f, 1.7f, 2.2f));
        for (var i = 0; i < 4; i++)
        {
            Make.Shape(world, "Door Slat", m, Box, Palette.Stone, new Vector3(Width / 2f + 0.03f, 0.3f + i * 0.4f, 0f), new Vector3(0.02f, 0.05f, 2.1f));
        }

        Make.Shape(world, "Door Frame", m, Box, PadColor, new Vector3(Width / 2f + 0.02f, 1.78f, 0f), new Vector3(0.06f, 0.12f, 2.4f));

        // A sign on the roof, facing the follow camera behind the player.
        var sign = Make.Node(world, "Garage Sign", m, new Vector3(0f, 3.15f, -0.4f), new Vector3(15f, 0f, 0f));
        Make.Mesh(sign, Box, Door, new Vector3(2.8f, 0.9f, 0.1f));
        var label = Make.Node(world, "Sign Text", sign.Node, new Vector3(0f, 0f, -0.07f)).AddComponent<TextLabel>();
        label.Text = "UPGRADES";
        label.FontSize = 0.5f;
        label.Color = PadColor;
    }

    /// <summary>The pad in front of the door: a gold ring on the ground over a trigger tagged "UpgradeBuilding".</summary>
    private static UpgradeBuilding Pad(World world, Node garage)
    {
        var pad = Make.Node(world, "Upgrade Pad", garage, PadAt);
        pad.Tag = "UpgradeBuilding";
        pad.Layer = Layers.Default;
        Make.Box(pad, new Vector3(1.4f, 1.6f, 1.4f), new Vector3(0f, 0.8f, 0f), trigger: true);

        var ring = Make.Node(world, "Ring", pad.Node, new Vector3(0f, 0.02f, 0f), new Vector3(90f, 0f, 0f)).AddComponent<WorldSprite>();
        ring.Sprite = "ring";
        ring.Size = new Vector2(1.7f);
        ring.Color = PadColor;
        var tint = Make.Node(world, "Ground Tint", pad.Node, new Vector3(0f, 0.015f, 0f), new Vector3(90f, 0f, 0f)).AddComponent<WorldSprite>();
        tint.Sprite = "circle";
        tint.Size = new Vector2(1.4f);
        tint.Color = PadColor.WithAlpha(90);
        var arrow = Make.Node(world, "Arrow", pad.Node, new Vector3(0f, 0.025f, 0f), new Vector3(90f, -90f, 0f)).AddComponent<WorldSprite>();
        arrow.Sprite = "arrow";
        arrow.Size = new Vector2(0.7f);
        arrow.Color = Rgba.White.WithAlpha(220);
        return pad.AddComponent<UpgradeBuilding>();
    }

    /// <summary>A gold pennant by the pad that goes up with the garage.</summary>
    private static SceneObject Pennant(World world, Node site)
    {
        var pennant = Make.Node(world, "Upgrade Pennant", site, PennantAt);
        Make.Mesh(pennant, Cylinder, ExchangePlant.Steel, new Vector3(0.08f, 2.6f, 0.08f), new Vector3(0f, 1.3f, 0f), shadow: true);
        Make.Shape(world, "Flag", pennant.Node, Box, PadColor, new Vector3(0f, 2.25f, -0.4f), new Vector3(0.03f, 0.5f, 0.75f));
        Make.Shape(world, "Knob", pennant.Node, Sphere, PadColor, new Vector3(0f, 2.65f, 0f), new Vector3(0.16f, 0.16f, 0.16f));
        pennant.SetActive(false);
        return pennant;
    }

    /// <summary>The plot: a slab inside cones, a few planks, and the price sign at its front corner.</summary>
    private static Construction Plot(World world, Node site)
    {
        var plot = Make.Node(world, "Upgrade Plot", site, Vector3.Zero);
        plot.Tag = "Construction";
        plot.Layer = Layers.Default;
        Make.Box(plot, new Vector3(Width, 2f, Depth), new Vector3(0f, 1f, 0f), trigger: true);

        Make.Shape(world, "Slab", plot.Node, Box, Slab, new Vector3(0f, 0.03f, 0f), new Vector3(Width, 0.06f, Depth));
        var half = new Vector2(Width / 2f, Depth / 2f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var cone = Make.Shape(world, "Cone", plot.Node, Cone, ConeOrange, new Vector3(x * (half.X - 0.2f), 0.35f, z * (half.Y - 0.2f)), new Vector3(0.4f, 0.7f, 0.4f), shadow: true);
            Make.Shape(world, "Cone Band", cone.Node, Cylinder, Rgba.White, new Vector3(0f, 0.02f, 0f), new Vector3(0.27f, 0.1f, 0.27f));
        }

        Make.Shape(world, "Planks", plot.Node, Box, Palette.Wood, new Vector3(-0.6f, 0.16f, 0.8f), new Vector3(1.4f, 0.2f, 0.5f), shadow: true);
        Make.Shape(world, "Tyres", plot.Node, Cylinder, Palette.Tyre, new Vector3(0.6f, 0.15f, 0.9f), new Vector3(0.6f, 0.3f, 0.6f), shadow: true);

        var receive = Make.Node(world, "Item Receive Point", plot.Node, new Vector3(0f, 0.35f, 0f));
        var (priceBox, label) = SiteParts.PriceSign(world, plot.Node, new Vector3(0.6f, 2.3f, -half.Y), "UPGRADES");

        var construction = plot.AddComponent<Construction>();
        construction.constructionPrice = SitePrice;
        construction.priceBox = priceBox;
        construction.itemsNeedsTxt = label;
        construction.itemReceivePoint = receive.Node;
        return construction;
    }
}
