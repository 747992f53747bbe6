/*
 * Builds the one template that the start area and the town's districts take their garbage from.
 * Template puts the rigid body and the Garbage component on the root, then calls Look for each of
 * five child objects, which carry the collision boxes and meshes. Look does what the five share
 * and leaves the meshes to a dressing method such as Can or Sack. The root lists its items and
 * each item points back to the root's Garbage component.
 */
using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The garbage piece template: a rigid body with five looks, all hidden in the template so that each copy
/// shows one at random. Small looks are worth 1, middling ones 2, the big sack 3. The looks sit a little off
/// centre and turned, so a heap of copies dropped at one point spreads out.
/// </summary>
internal static class GarbagePieces
{
    public static SceneObject Template(World world)
    {
        var template = world.CreateTemplate("Garbage Piece");
        template.Node.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // The body sits on the root and the boxes on the looks, so mass, friction and drag are the
        // same for a can and a sack; only shape and worth differ.
        var body = template.AddComponent<RigidBody>();
        body.Mass = 0.4f;
        body.Friction = 0.9f;
        body.Drag = 0.2f;
        body.AngularDrag = 0.8f;

        // Made before the looks, because each one stores a reference to it.
        var garbage = template.AddComponent<Garbage>();
        garbage.materialType = GameController.MaterialTypes.Garbage;
        garbage.garbageItems = new[]
        {
            Look(world, template, garbage, "Soda Can", 1, new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0.06f, 0f, -0.04f), 20f, can => Can(world, can)),
            Look(world, template, garbage, "Milk Carton", 1, new Vector3(0.22f, 0.32f, 0.22f), new Vector3(-0.05f, 0f, 0.05f), 65f, carton => Carton(world, carton)),
            Look(world, template, garbage, "Pizza Box", 2, new Vector3(0.46f, 0.12f, 0.46f), new Vector3(0.04f, 0.05f, 0.06f), 35f, box => PizzaBox(world, box)),
            Look(world, template, garbage, "Crate", 2, new Vector3(0.36f, 0.3f, 0.36f), new Vector3(-0.06f, 0.02f, -0.05f), 10f, crate => Crate(world, crate)),
            Look(world, template, garbage, "Trash Sack", 3, new Vector3(0.46f, 0.42f, 0.42f), new Vector3(0f, 0.04f, 0f), 50f, sack => Sack(world, sack)),
        };
        return template;
    }

    /// <summary>
    /// Size is the collision box alone; the dressing method sets its mesh sizes separately, so a
    /// change to one needs the other checked. Offset and yaw move the whole look, box and meshes
    /// together.
    /// </summary>
    private static GarbageItem Look(World world, SceneObject piece, Garbage garbage, string name, int worth, Vector3 size, Vector3 offset, float yaw, Action<SceneObject> dress)
    {
        var look = Make.Node(world, name, piece.Node, offset, new Vector3(0f, yaw, 0f));
        // Tag and layer go on the object that holds the collider, not on the root or on the
        // decorations added by the dressing method.
        look.Tag = "Garbage";
        look.Layer = Layers.Garbage;
        // A look shown for the first time in its flight into the shredder takes a shredded piece's box shape.
        Make.Box(look, size).TakesSpareShape = true;
        // Dressing shapes are placed in the look's own frame, so they follow its offset and yaw
        // without allowing for either.
        dress(look);

        var item = look.AddComponent<GarbageItem>();
        item.garbageAmount = worth;
        item.garbageScript = garbage;
        // Switches off box, meshes and item together, since all of them sit on this object or
        // under it.
        look.SetActive(false);
        return item;
    }

    private static void Can(World world, SceneObject look)
    {
        Make.Mesh(look, Cylinder, Palette.GarbageBright[0], new Vector3(0.2f, 0.3f, 0.2f), shadow: true);
        // A hundredth wider than the can, so the band stands 0.005 proud all round instead of
        // sharing its surface.
        Make.Shape(world, "Band", look.Node, Cylinder, Rgba.White, Vector3.Zero, new Vector3(0.21f, 0.08f, 0.21f));
    }

    private static void Carton(World world, SceneObject look)
    {
        Make.Mesh(look, Box, Palette.GarbageBright[1], new Vector3(0.22f, 0.3f, 0.22f), shadow: true);
        // The cap reaches up to 0.195, past the collision box's top at 0.16, so it can dip into
        // whatever the carton rests against.
        Make.Shape(world, "Cap", look.Node, Cylinder, Palette.GarbageBright[2], new Vector3(0f, 0.17f, 0f), new Vector3(0.08f, 0.05f, 0.08f));
    }

    private static void PizzaBox(World world, SceneObject look)
    {
        // Index 5 is the highest used here, so the bright palette needs at least six colours.
        Make.Mesh(look, Box, Palette.GarbageBright[5], new Vector3(0.46f, 0.12f, 0.46f), shadow: true);
        // Spans 0.057 to 0.067 over a lid at 0.06: sunk in slightly, with 0.007 showing.
        Make.Shape(world, "Lid Print", look.Node, Box, Palette.GarbageBright[0], new Vector3(0f, 0.062f, 0f), new Vector3(0.24f, 0.01f, 0.24f));
    }

    private static void Crate(World world, SceneObject look)
    {
        Make.Mesh(look, Box, Palette.GarbageBright[4], new Vector3(0.36f, 0.3f, 0.36f), shadow: true);
        // Runs through the crate's middle and shows as a belt 0.005 proud on the four sides.
        Make.Shape(world, "Slat", look.Node, Box, Palette.GarbageBright[3], new Vector3(0f, 0f, 0f), new Vector3(0.37f, 0.06f, 0.37f));
    }

    private static void Sack(World world, SceneObject look)
    {
        // A round mesh in a box collider: the sack tumbles and rests on flat faces and does not
        // roll like a ball.
        Make.Mesh(look, Sphere, Palette.GarbageBright[3], new Vector3(0.48f, 0.42f, 0.44f), shadow: true);
        Make.Shape(world, "Tie", look.Node, Sphere, Palette.GarbageBright[2], new Vector3(0f, 0.23f, 0f), new Vector3(0.12f, 0.1f, 0.12f));
    }
}
