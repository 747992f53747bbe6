using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Building;

/// <summary>Small builders for scene objects: an empty node, a coloured primitive, a collider.</summary>
internal static class Make
{
    public static SceneObject Node(World world, string name, Node? parent, Vector3 position, Vector3? euler = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Node.LocalPosition = position;
        if (euler is { } angles)
        {
            obj.Node.LocalEulerAngles = angles;
        }

        return obj;
    }

    /// <summary>A primitive of <paramref name="size"/> drawn at its own node.</summary>
    public static SceneObject Shape(World world, string name, Node? parent, Shape shape, Rgba color, Vector3 position, Vector3 size, bool shadow = false)
    {
        var obj = Node(world, name, parent, position);
        Mesh(obj, shape, color, size, shadow: shadow);
        return obj;
    }

    public static MeshRenderer Mesh(SceneObject obj, Shape shape, Rgba color, Vector3 size, Vector3 offset = default, bool shadow = false)
    {
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.CastsShadow = shadow;
        return mesh;
    }

    public static BoxCollider Box(SceneObject obj, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The drivable bed under a road or a yard whose surface is at <paramref name="surface"/>: a slab just below
    /// the surface on the drivable layer, which meets nothing and is found only by the truck's ground probe.
    /// </summary>
    public static SceneObject DrivableBed(World world, string name, Node? parent, Vector3 surface, Vector2 size)
    {
        var bed = Node(world, name, parent, surface - new Vector3(0f, 0.1f, 0f));
        bed.Layer = Layers.Drivable;
        Box(bed, new Vector3(size.X, 0.2f, size.Y));
        return bed;
    }

    /// <summary>A drawn, solid box: a wall, a kerb, a crate.</summary>
    public static SceneObject SolidBox(World world, string name, Node? parent, Rgba color, Vector3 position, Vector3 size, int layer, float yaw = 0f)
    {
        var obj = Node(world, name, parent, position, new Vector3(0f, yaw, 0f));
        obj.Layer = layer;
        Mesh(obj, Engine.Rendering.Shape.Box, color, size);
        Box(obj, size);
        return obj;
    }
}
