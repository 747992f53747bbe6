using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Districts;
using SweepTown.Content.Town.Layout;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town.Districts;

/// <summary>
/// A district from its map entry. Its ground has its own bright colour under a layer of grime; the grime lies
/// on the first garbage area, so when the cleaned areas sink into the ground it goes with them and the
/// district shows its colour. The cleaner, the heaps and the houses come from the district builder; the
/// building site stands on a slab inside cones with its price sign, over the hall it turns into, and the hall
/// reveals the houses and opens the cleaner.
/// </summary>
internal static class District
{
    public static readonly Rgba Grime = new(136, 122, 96);
    private static readonly Rgba Slab = new(168, 166, 160);
    private static readonly Rgba ConeOrange = new(255, 120, 30);

    public static DistrictParts Build(World world, Node parent, DistrictArea area, SceneObject garbagePiece, Node nextTarget)
    {
        var district = Make.Node(world, area.Name, parent, area.Bounds.Center);
        var local = new GroundRect(-area.Bounds.Size.X / 2f, -area.Bounds.Size.Y / 2f, area.Bounds.Size.X / 2f, area.Bounds.Size.Y / 2f);
        Layout.Ground.Patch(world, "Clean Ground", district.Node, local, area.CleanGround, 0.003f);

        var areas = new Node[area.Garbage.Length];
        for (var i = 0; i < areas.Length; i++)
        {
            var heap = area.Garbage[i];
            var holder = Make.Node(world, heap.Name, district.Node, heap.Center - area.Bounds.Center);
            if (i == 0)
            {
                var offset = area.Bounds.Center - heap.Center;
                Make.Shape(world, "Grime", holder.Node, Box, Grime, offset + new Vector3(0f, 0.0045f, 0f), new Vector3(local.Size.X, 0.001f, local.Size.Y));
            }

            areas[i] = holder.Node;
        }

        foreach (var tree in area.Trees)
        {
            Props.Tree(world, district.Node, tree - area.Bounds.Center, 1f + 0.1f * MathF.Abs(tree.X % 3f));
        }

        // A plain loop: a query made for this value type compiled in the town's first frame.
        var houses = new HouseSpot[area.Houses.Length];
        for (var i = 0; i < houses.Length; i++)
        {
            houses[i] = new HouseSpot(area.Houses[i].Position - area.Bounds.Center, area.Houses[i].Yaw);
        }

        var camera = area.CleanerCamera;
        var (cleaner, row) = SweepTown.Content.Districts.Districts.Build(world, district, new DistrictPlan(areas, camera.Position, camera.LookAt, nextTarget, houses), garbagePiece);

        var (site, hall) = Site(world, district.Node, area);
        site.unhideObjectsListAfterBuilt = new[] { row.SceneObject };
        return new DistrictParts(district, site, hall, cleaner, row);
    }

    private static (Construction Site, SceneObject Hall) Site(World world, Node district, DistrictArea area)
    {
        var site = Make.Node(world, area.Name + " Site", district, area.Site.Position - area.Bounds.Center);
        var hall = DistrictHall.Build(world, area.Name + " Hall", site.Node, area.Site.Yaw, DistrictHall.Walls[area.Index % DistrictHall.Walls.Length]);
        hall.AddComponent<BuiltUban>().uban = true;
        hall.SetActive(false);

        var plot = Make.Node(world, area.Name + " Plot", site.Node, Vector3.Zero);
        plot.Tag = "Construction";
        plot.Layer = Layers.Default;
        var footprint = new Vector3(DistrictHall.Width, 0f, DistrictHall.Width);
        Make.Box(plot, new Vector3(footprint.X, 2f, footprint.Z), new Vector3(0f, 1f, 0f), trigger: true);
        Make.Shape(world, "Slab", plot.Node, Box, Slab, new Vector3(0f, 0.03f, 0f), new Vector3(footprint.X, 0.06f, footprint.Z));
        var half = footprint.X / 2f - 0.25f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var cone = Make.Shape(world, "Cone", plot.Node, Cone, ConeOrange, new Vector3(x * half, 0.35f, z * half), new Vector3(0.4f, 0.7f, 0.4f), shadow: true);
            Make.Shape(world, "Cone Band", cone.Node, Cylinder, Rgba.White, new Vector3(0f, 0.02f, 0f), new Vector3(0.27f, 0.1f, 0.27f));
        }

        Make.Shape(world, "Planks", plot.Node, Box, Palette.Wood, new Vector3(1.4f, 0.16f, 1.2f), new Vector3(1.6f, 0.2f, 0.5f), shadow: true);
        Make.Shape(world, "Bricks", plot.Node, Box, DistrictHall.Roof, new Vector3(-1.5f, 0.25f, 1.3f), new Vector3(0.8f, 0.4f, 0.6f), shadow: true);

        var receive = Make.Node(world, "Item Receive Point", plot.Node, new Vector3(0f, 0.35f, 0f));
        var (priceBox, label) = SiteParts.PriceSign(world, plot.Node, new Vector3(-1.6f, 2.3f, -footprint.Z / 2f), area.Name.ToUpperInvariant());
        // In front of the hall, whichever way it faces, so the visit shows its door and its name.
        var inFront = Vector3.Transform(new Vector3(0f, 12f, -12f), Rotations.FromEuler(new Vector3(0f, area.Site.Yaw, 0f)));
        var camera = SiteParts.UnlockCamera(world, area.Name + " Unlock Camera", site.Node, inFront, new Vector3(0f, 1f, 0f));

        var construction = plot.AddComponent<Construction>();
        construction.constructionPrice = area.SitePrice;
        construction.esUbania = true;
        construction.ubanIndex = area.Index;
        construction.builtObject = hall;
        construction.priceBox = priceBox;
        construction.itemsNeedsTxt = label;
        construction.itemReceivePoint = receive.Node;
        construction.unlockerCM = camera;
        return (construction, hall);
    }
}
