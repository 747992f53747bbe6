using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;
using SweepTown.Game.Player;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Characters;

/// <summary>
/// The bag on the character's back. The vacuum grows the bag node; the model under it (hidden until the
/// first pickups) carries a knot and a strap, the two anchors that step up as the load passes 150 and 300.
/// </summary>
internal static class GarbageBag
{
    public static GarbageBagController Build(World world, Node model, Node player)
    {
        var bag = Make.Node(world, "Garbage Bag", model, new Vector3(0f, 1.05f, -0.2f));

        var mesh = Make.Node(world, "Bag Mesh", bag.Node, Vector3.Zero);
        Make.Mesh(mesh, Sphere, Palette.Bag, new Vector3(0.38f, 0.42f, 0.34f), new Vector3(0f, 0.02f, -0.19f), shadow: true);
        Make.Shape(world, "Bag Bottom", mesh.Node, Sphere, Palette.Bag, new Vector3(0f, -0.1f, -0.19f), new Vector3(0.34f, 0.24f, 0.3f));
        mesh.SetActive(false);

        var knot = Make.Shape(world, "Bag Knot", mesh.Node, Sphere, Palette.BagTie, new Vector3(0f, 0.23f, -0.19f), new Vector3(0.11f, 0.08f, 0.11f));
        var strap = Make.Shape(world, "Bag Strap", mesh.Node, Box, Palette.BagTie, new Vector3(0f, 0.04f, -0.03f), new Vector3(0.36f, 0.05f, 0.04f));

        var controller = bag.AddComponent<GarbageBagController>();
        controller.garbageBag = bag;
        controller.mesh = mesh;
        controller.mainBagPointOne = knot.Node;
        controller.mainBagPointTwo = strap.Node;

        // The steps lift the knot and the strap as the full bag sags lower on the back.
        controller.bagPointOnePositions = new[]
        {
            Make.Node(world, "Knot Step 1", player, new Vector3(0f, 2.05f, -0.75f)).Node,
            Make.Node(world, "Knot Step 2", player, new Vector3(0f, 2.25f, -0.8f)).Node,
        };
        controller.bagPointTwoPositions = new[]
        {
            Make.Node(world, "Strap Step 1", player, new Vector3(0f, 1.15f, -0.24f)).Node,
            Make.Node(world, "Strap Step 2", player, new Vector3(0f, 1.3f, -0.26f)).Node,
        };
        return controller;
    }

    /// <summary>The bag that the truck stacks on its bed, one per five units of load; bags high on the stack sway after the ones below.</summary>
    public static SceneObject TruckBagTemplate(World world)
    {
        var template = world.CreateTemplate("Garbage Bag On Truck");
        Make.Mesh(template, Sphere, Palette.Bag, new Vector3(0.48f, 0.44f, 0.48f), shadow: true);
        Make.Shape(world, "Knot", template.Node, Sphere, Palette.BagTie, new Vector3(0f, 0.24f, 0f), new Vector3(0.12f, 0.1f, 0.12f));
        var sway = template.AddComponent<Wobblinger>();
        sway.setTargetAuto = true;
        sway.followSpeed = 0.12f;
        return template;
    }
}
