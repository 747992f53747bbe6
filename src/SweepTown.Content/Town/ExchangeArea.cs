using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Economy;
using SweepTown.Game.Truck;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The exchange yard beyond the far edge of the start area, where the road ends at the shredding plant. At
/// first the yard holds only the plant's building site; the tutorial money pays it, and the plant appears
/// with its pad for the player on foot, its truck port at the end of the road and its cash pile by the
/// money outlet, while a camera in front of the yard shows it and the upgrade building's site opens.
/// </summary>
internal static class ExchangeArea
{
    public const float YardNear = 17f;
    public const float YardDepth = 12f;
    public const int SitePrice = 30;

    /// <summary>The centre of the hall's footprint; the site's parent, whose name keys its saved progress.</summary>
    public static Vector3 SiteCenter => Map.SweepTownMap.Town.Start.ExchangeSite;

    public static readonly Rgba PadColor = new(90, 210, 255);
    public static readonly Rgba PortNormal = new(110, 230, 130, 190);
    public static readonly Rgba PortWarning = new(240, 64, 56, 210);

    private static readonly Rgba YardPaving = new(204, 200, 190);
    private static readonly Rgba Slab = new(168, 166, 160);
    private static readonly Rgba ConeOrange = new(255, 120, 30);

    // In the site's frame, which is not turned: its axes are the world's.
    private static readonly Vector3 PadAt = new(-2.4f, 0f, -3.9f);
    private static readonly Vector3 PortAt = new(ExchangePlant.BayX, 0f, -4.2f);
    private static readonly Vector3 PileAt = new(-5.6f, 0.11f, -1.7f);

    /// <param name="tutorialMoney">The money that pays the plant; it goes when the plant stands, so a restart does not lay it out again.</param>
    /// <param name="revealed">What finishing the plant brings into the town; each one queues a visit of the plant's camera.</param>
    public static (Construction Site, CashPlace Pile) Build(World world, SceneObject moneyTemplate, SceneObject tutorialMoney, params SceneObject[] revealed)
    {
        var yard = Make.Node(world, "Exchange Yard", null, Vector3.Zero);
        var centerZ = YardNear + YardDepth / 2f;
        Make.SolidBox(world, "Yard", yard.Node, YardPaving, new Vector3(0f, -0.5f, centerZ), new Vector3(StartArea.Width, 1f, YardDepth), Layers.Ground);
        Make.DrivableBed(world, "Yard Bed", yard.Node, new Vector3(0f, 0f, centerZ), new Vector2(StartArea.Width, YardDepth));
        Make.Shape(world, "Yard Kerb", yard.Node, Box, Palette.Kerb, new Vector3(-2.9f, 0.01f, YardNear), new Vector3(StartArea.Width - 5.8f, 0.02f, 0.2f));
        foreach (var x in new[] { 2.9f, 7.1f })
        {
            // Round, so the character walking up the road into one (the tutorial's arrow hides it) slides past.
            var bollard = Make.Node(world, "Bollard", yard.Node, new Vector3(x, 0.4f, 20.2f));
            bollard.Layer = Layers.Obstacle;
            Make.Mesh(bollard, Cylinder, ExchangePlant.Band, new Vector3(0.25f, 0.8f, 0.25f));
            var post = bollard.AddComponent<CapsuleCollider>();
            post.Radius = 0.125f;
            post.Height = 0.8f;
            Make.Shape(world, "Bollard Band", bollard.Node, Cylinder, ExchangePlant.Hazard, new Vector3(0f, 0.2f, 0f), new Vector3(0.27f, 0.12f, 0.27f));
        }

        var site = Make.Node(world, "Exchange Site", yard.Node, SiteCenter);
        var plant = Make.Node(world, "Exchange Plant", site.Node, Vector3.Zero);
        var exchange = ExchangePlant.Build(world, plant.Node);
        var pad = Pads.Timed(world, "Exchange Pad", plant.Node, PadAt, forPlayer: true, PadColor);
        var port = Port(world, plant.Node);
        var pile = Pile(world, plant.Node);

        exchange.cashPlace = pile;
        exchange.moneyPrefab = moneyTemplate;
        exchange.alertEvent.Add(port, nameof(BuildingPort.ChangePortIndicatorColor_Warning));
        exchange.disableAlertEvent.Add(port, nameof(BuildingPort.ChangePortIndicatorColor_Normal));
        pad.actionAfterStopOnTrigger.Add(exchange, nameof(ExchangeBuilding.StartExchanging));
        pad.actionAfterLeaveTrigger.Add(exchange, nameof(ExchangeBuilding.StopExchanging));

        // A completed pad fires nothing when walked off; without this the shredder would keep taking the
        // load from wherever the player walks next.
        pad.SceneObject.AddComponent<PadExit>().actionAfterPlayerLeft.Add(exchange, nameof(ExchangeBuilding.StopExchanging));
        port.actionAfterStopOnPort.Add(exchange, nameof(ExchangeBuilding.StartExchanging)).Add(exchange, nameof(ExchangeBuilding.StartRemovingBags));
        port.actionAfterLeavePort.Add(exchange, nameof(ExchangeBuilding.StopExchanging));
        var tutorialMoneyTaker = plant.AddComponent<BuiltUban>();
        tutorialMoneyTaker.tutorialMoney = tutorialMoney;
        tutorialMoneyTaker.tutorialMoneybool = true;
        plant.SetActive(false);

        var construction = Plot(world, site.Node);
        construction.builtObject = plant;
        construction.unhideObjectsListAfterBuilt = revealed;
        construction.unlockerCM = SiteParts.UnlockCamera(world, "Exchange Unlock Camera", site.Node, new Vector3(-6f, 15f, -17f), new Vector3(-0.5f, 1f, -1.5f));
        return (construction, pile);
    }

    /// <summary>The truck port at the end of the road: a floor marker in a black and yellow frame.</summary>
    private static BuildingPort Port(World world, Node plant)
    {
        var portObject = Make.Node(world, "Exchange Port", plant, PortAt);
        portObject.Tag = "BuildingPort";
        portObject.Layer = Layers.Default;
        Make.Box(portObject, new Vector3(2.4f, 2f, 3.2f), new Vector3(0f, 1f, 0f), trigger: true);

        var size = new Vector2(2.6f, 4f);
        var markerObject = Make.Node(world, "Port Marker", portObject.Node, new Vector3(0f, 0.02f, 0f), new Vector3(90f, 0f, 0f));
        var marker = markerObject.AddComponent<WorldSprite>();
        marker.Size = size;
        marker.Color = PortNormal;
        foreach (var x in new[] { -1f, 1f })
        {
            Make.Shape(world, "Port Edge", portObject.Node, Box, ExchangePlant.Band, new Vector3(x * (size.X / 2f + 0.06f), 0.02f, 0f), new Vector3(0.12f, 0.02f, size.Y));
        }

        Make.Shape(world, "Port Stop Line", portObject.Node, Box, Rgba.White, new Vector3(0f, 0.025f, size.Y / 2f - 0.1f), new Vector3(size.X, 0.02f, 0.14f));

        var port = portObject.AddComponent<BuildingPort>();
        port.portIndicator = marker;
        port.normalColor = PortNormal;
        port.warningColor = PortWarning;
        return port;
    }

    /// <summary>The cash pile on a pallet by the money outlet: layers of 3 x 3 bundles, each layer one bundle high.</summary>
    private static CashPlace Pile(World world, Node plant)
    {
        var pileObject = Make.Node(world, "Cash Pile", plant, PileAt);
        var pile = pileObject.AddComponent<CashPlace>();
        pile.moneyCollector = pileObject.Node;
        pile.maxCountOfMat_z = 3;
        pile.maxCountOfMat_x = 3;
        pile.distanceEachMaterialX = -0.32f;
        pile.distanceEachMaterialZ = -0.2f;
        pile.distance_Y = MoneyBundles.Size.Y * MoneyBundles.RestingScale;

        var footprint = new Vector3(0.32f * 2f, 0f, 0.2f * 2f);
        var pallet = Make.Shape(world, "Pallet", plant, Box, Palette.Wood, PileAt + new Vector3(footprint.X / 2f, -0.08f, footprint.Z / 2f), new Vector3(1.15f, 0.06f, 0.85f), shadow: true);
        Make.Shape(world, "Pallet Foot", pallet.Node, Box, Palette.Trunk, new Vector3(0f, -0.03f, 0f), new Vector3(1.05f, 0.04f, 0.75f));
        return pile;
    }

    /// <summary>The building site over the hall's footprint: a slab inside traffic cones, and the price sign.</summary>
    private static Construction Plot(World world, Node site)
    {
        var plot = Make.Node(world, "Exchange Plot", site, Vector3.Zero);
        plot.Tag = "Construction";
        plot.Layer = Layers.Default;
        Make.Box(plot, new Vector3(ExchangePlant.HallWidth, 2f, ExchangePlant.HallDepth), new Vector3(0f, 1f, 0f), trigger: true);

        Make.Shape(world, "Slab", plot.Node, Box, Slab, new Vector3(0f, 0.03f, 0f), new Vector3(ExchangePlant.HallWidth, 0.06f, ExchangePlant.HallDepth));
        var half = new Vector2(ExchangePlant.HallWidth / 2f, ExchangePlant.HallDepth / 2f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var cone = Make.Shape(world, "Cone", plot.Node, Cone, ConeOrange, new Vector3(x * (half.X - 0.2f), 0.35f, z * (half.Y - 0.2f)), new Vector3(0.4f, 0.7f, 0.4f), shadow: true);
            Make.Shape(world, "Cone Band", cone.Node, Cylinder, Rgba.White, new Vector3(0f, 0.02f, 0f), new Vector3(0.27f, 0.1f, 0.27f));
        }

        Make.Shape(world, "Planks", plot.Node, Box, Palette.Wood, new Vector3(2f, 0.16f, 1f), new Vector3(1.6f, 0.2f, 0.5f), shadow: true);
        Make.Shape(world, "Planks Top", plot.Node, Box, Palette.Wood, new Vector3(2.1f, 0.36f, 1.05f), new Vector3(1.5f, 0.2f, 0.45f));
        Make.Shape(world, "Bricks", plot.Node, Box, ExchangePlant.Roof, new Vector3(-2.2f, 0.25f, 1f), new Vector3(0.8f, 0.4f, 0.6f), shadow: true);

        foreach (var z in new[] { -1f, 1f })
        {
            Make.Shape(world, "Edge Line", plot.Node, Box, ExchangePlant.Band, new Vector3(0f, 0.065f, z * (half.Y - 0.08f)), new Vector3(ExchangePlant.HallWidth - 0.1f, 0.01f, 0.12f));
        }

        foreach (var x in new[] { -1f, 1f })
        {
            Make.Shape(world, "Edge Line", plot.Node, Box, ExchangePlant.Band, new Vector3(x * (half.X - 0.08f), 0.065f, 0f), new Vector3(0.12f, 0.01f, ExchangePlant.HallDepth - 0.1f));
        }

        // The sign stands at the front left corner, clear of the way in from the road.
        var receive = Make.Node(world, "Item Receive Point", plot.Node, new Vector3(0f, 0.35f, 0f));
        var (priceBox, label) = SiteParts.PriceSign(world, plot.Node, new Vector3(-2.3f, 2.3f, -half.Y), "EXCHANGE");

        var construction = plot.AddComponent<Construction>();
        construction.constructionPrice = SitePrice;
        construction.priceBox = priceBox;
        construction.itemsNeedsTxt = label;
        construction.itemReceivePoint = receive.Node;
        return construction;
    }
}
