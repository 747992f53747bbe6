using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Districts;

/// <summary>
/// A district's houses: a row under a <see cref="HousesController"/>, each house with its looks as children.
/// The randomizer never picks a house's last child, so every house carries three looks of which the first two
/// appear in play; the third (a corner shop) is the spare a later look can take the place of.
/// </summary>
internal static class Houses
{
    private static readonly (Rgba Walls, Rgba Roof)[] Colors =
    {
        (new Rgba(250, 226, 190), new Rgba(214, 86, 64)),
        (new Rgba(190, 222, 246), new Rgba(70, 92, 140)),
        (new Rgba(252, 204, 214), new Rgba(150, 90, 120)),
        (new Rgba(214, 240, 196), new Rgba(96, 130, 80)),
    };

    private static readonly Rgba Window = new(120, 190, 240);
    private static readonly Rgba Door = new(120, 82, 52);

    /// <summary>
    /// The row <paramref name="name"/> under <paramref name="parent"/> with a house at each spot. The row starts
    /// hidden: list it among the objects the district's building site reveals, and the houses come up one by one
    /// when it appears (which also completes the tutorial's house step).
    /// </summary>
    public static HousesController Build(World world, Node? parent, string name, IReadOnlyList<HouseSpot> spots)
    {
        var row = Make.Node(world, name, parent, Vector3.Zero);
        var controller = row.AddComponent<HousesController>();
        for (var i = 0; i < spots.Count; i++)
        {
            House(world, row.Node, spots[i], Colors[i % Colors.Length]);
        }

        row.SetActive(false);
        return controller;
    }

    private static void House(World world, Node row, HouseSpot spot, (Rgba Walls, Rgba Roof) color)
    {
        var house = Make.Node(world, "House", row, spot.Position, new Vector3(0f, spot.Yaw, 0f));
        house.AddComponent<HouseRandomizer>();
        Cottage(world, house.Node, color);
        Townhouse(world, house.Node, color);
        Shop(world, house.Node, color);
        house.SetActive(false);
    }

    private static void Cottage(World world, Node house, (Rgba Walls, Rgba Roof) color)
    {
        var look = Look(world, house, "Cottage", new Vector3(3f, 2.2f, 2.6f));
        Make.Mesh(look, Box, color.Walls, new Vector3(3f, 2.2f, 2.6f), new Vector3(0f, 1.1f, 0f), shadow: true);
        var roof = Make.Shape(world, "Roof", look.Node, Cone, color.Roof, new Vector3(0f, 2.85f, 0f), new Vector3(3.6f, 1.3f, 3.2f), shadow: true);
        roof.Node.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        Front(world, look.Node, 1.3f, 2.2f);
    }

    private static void Townhouse(World world, Node house, (Rgba Walls, Rgba Roof) color)
    {
        var look = Look(world, house, "Townhouse", new Vector3(2.6f, 4f, 2.6f));
        Make.Mesh(look, Box, color.Walls, new Vector3(2.6f, 4f, 2.6f), new Vector3(0f, 2f, 0f), shadow: true);
        Make.Shape(world, "Roof", look.Node, Box, color.Roof, new Vector3(0f, 4.1f, 0f), new Vector3(2.8f, 0.2f, 2.8f));
        Front(world, look.Node, 1.3f, 2.2f);
        Front(world, look.Node, 1.3f, 3.4f, door: false);
    }

    private static void Shop(World world, Node house, (Rgba Walls, Rgba Roof) color)
    {
        var look = Look(world, house, "Shop", new Vector3(3.6f, 2.6f, 2.6f));
        Make.Mesh(look, Box, color.Walls, new Vector3(3.6f, 2.6f, 2.6f), new Vector3(0f, 1.3f, 0f), shadow: true);
        Make.Shape(world, "Awning", look.Node, Box, color.Roof, new Vector3(0f, 2f, 1.55f), new Vector3(3.4f, 0.12f, 0.6f));
        Front(world, look.Node, 1.3f, 1.2f);
    }

    /// <summary>A look: hidden, solid for the character and the truck.</summary>
    private static SceneObject Look(World world, Node house, string name, Vector3 size)
    {
        var look = Make.Node(world, name, house, Vector3.Zero);
        look.Layer = Layers.Obstacle;
        Make.Box(look, size, new Vector3(0f, size.Y / 2f, 0f));
        look.SetActive(false);
        return look;
    }

    /// <summary>Two windows (and a door below them) on the front face, <paramref name="halfDepth"/> out from the middle.</summary>
    private static void Front(World world, Node look, float halfDepth, float windowHeight, bool door = true)
    {
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            Make.Shape(world, "Window", look, Box, Window, new Vector3(x, windowHeight - 0.6f, halfDepth + 0.02f), new Vector3(0.55f, 0.6f, 0.04f));
        }

        if (door)
        {
            Make.Shape(world, "Door", look, Box, Door, new Vector3(0f, 0.55f, halfDepth + 0.02f), new Vector3(0.6f, 1.1f, 0.04f));
        }
    }
}
