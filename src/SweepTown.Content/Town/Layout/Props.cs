/*
 * Builds each prop from primitive shapes under a parent node and returns its root object, which
 * carries the collider on the obstacle layer. Positions are given at ground level, and parts are
 * raised by half their height to stand on it. Roads places the lamps, and Fence borrows the hedge
 * colour for its border.
 */
using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town.Layout;

/// <summary>The town's street furniture: trees, lamp posts and hedges, each solid where it stands.</summary>
internal static class Props
{
    public static readonly Rgba LampPole = new(70, 78, 96);
    public static readonly Rgba LampGlow = new(255, 236, 150);
    public static readonly Rgba Hedge = new(52, 140, 70);

    /// <summary>
    /// Scaling offsets along with dimensions keeps the trunk's base on the ground at any size. Only
    /// the trunk gets a box, so the crown blocks nothing.
    /// </summary>
    public static SceneObject Tree(World world, Node parent, Vector3 position, float size)
    {
        var tree = Make.Node(world, "Tree", parent, position);
        tree.Layer = Layers.Obstacle;
        Make.Mesh(tree, Cylinder, Palette.Trunk, new Vector3(0.28f, 1.4f, 0.28f) * size, new Vector3(0f, 0.7f, 0f) * size, shadow: true);
        Make.Box(tree, new Vector3(0.4f, 1.4f, 0.4f) * size, new Vector3(0f, 0.7f, 0f) * size);
        Make.Shape(world, "Crown", tree.Node, Sphere, Palette.Leaves, new Vector3(0f, 1.9f, 0f) * size, new Vector3(1.7f, 1.5f, 1.7f) * size, shadow: true);
        Make.Shape(world, "Crown Top", tree.Node, Sphere, Palette.GrassDark, new Vector3(0.2f, 2.5f, 0.1f) * size, new Vector3(1f, 0.9f, 1f) * size);
        return tree;
    }

    /// <summary>A lamp post whose arm reaches out over the road in the direction <paramref name="yaw"/>.</summary>
    public static SceneObject Lamp(World world, Node parent, Vector3 position, float yaw)
    {
        // The arm and light extend along local +z, so yaw 0 reaches towards +z and yaw 90 towards
        // +x.
        var lamp = Make.Node(world, "Lamp Post", parent, position, new Vector3(0f, yaw, 0f));
        lamp.Layer = Layers.Obstacle;
        Make.Mesh(lamp, Cylinder, LampPole, new Vector3(0.14f, 3.2f, 0.14f), new Vector3(0f, 1.6f, 0f), shadow: true);
        // Wider than the pole but only 2 high, so the arm at 3.15 stays clear of the collider.
        Make.Box(lamp, new Vector3(0.25f, 2f, 0.25f), new Vector3(0f, 1f, 0f));
        Make.Shape(world, "Foot", lamp.Node, Cylinder, LampPole, new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.24f, 0.3f));
        Make.Shape(world, "Arm", lamp.Node, Box, LampPole, new Vector3(0f, 3.15f, 0.35f), new Vector3(0.08f, 0.08f, 0.8f));
        Make.Shape(world, "Light", lamp.Node, Box, LampGlow, new Vector3(0f, 3.05f, 0.7f), new Vector3(0.3f, 0.12f, 0.4f));
        return lamp;
    }

    public static SceneObject HedgeRow(World world, Node parent, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var hedge = Make.SolidBox(world, "Hedge", parent, Hedge, position + new Vector3(0f, size.Y / 2f, 0f), size, Layers.Obstacle, yaw);
        // The shadow is switched on afterwards through the renderer, which must sit on the object
        // SolidBox returns.
        hedge.GetComponent<Engine.Rendering.MeshRenderer>()!.CastsShadow = true;
        return hedge;
    }
}
