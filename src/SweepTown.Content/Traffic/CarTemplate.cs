/*
 * Assembles a car template whose root carries the physics and the Car component, while the visible
 * bodies hang under one child node. Build makes the root and collider first, then the four looks,
 * then the probe, and finally hands the mesh holder, probe and layer mask to Car. Each look starts
 * from Chassis, which leaves it inactive, and gets its own cabin parts on top. Positions are in
 * the car's frame: y = 0 is the road and +Z is forward.
 */
using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Traffic;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Traffic;

/// <summary>
/// The traffic car: a light dynamic body on the car layer with one box collider, four bodies to choose from
/// (a red saloon, a blue hatchback, a yellow taxi, a purple van) and a box probe a little ahead of the bumper
/// that looks for other cars. The car's node sits on the road surface; the body's bottom touches it.
/// </summary>
internal static class CarTemplate
{
    /// <summary>
    /// Width and Length drive the collider, body panels and probe position, but the wheels' z
    /// (0.72) and the lights' x (0.38) are fixed numbers that must be adjusted by hand.
    /// </summary>
    public const float Width = 1.2f;
    public const float Length = 2.3f;
    public const float Speed = 4.5f;

    private static readonly Rgba Glass = new(150, 210, 245);
    private static readonly Rgba Light = new(255, 246, 200);
    private static readonly Rgba Rear = new(220, 40, 40);

    public static SceneObject Build(World world)
    {
        var template = world.CreateTemplate("Traffic Car");
        template.Layer = Layers.Car;
        var body = template.AddComponent<RigidBody>();
        body.Mass = 1f;
        // Centred at half its height, the box spans y 0 to 1, so its underside lies at the node's
        // origin.
        Make.Box(template, new Vector3(Width, 1f, Length), new Vector3(0f, 0.5f, 0f));

        var meshes = Make.Node(world, "Car Meshes", template.Node, Vector3.Zero);
        Saloon(world, meshes.Node, "Red Saloon", new Rgba(236, 64, 60));
        Hatchback(world, meshes.Node, "Blue Hatchback", new Rgba(60, 130, 240));
        Taxi(world, meshes.Node, "Yellow Taxi", new Rgba(252, 200, 40));
        Van(world, meshes.Node, "Purple Van", new Rgba(160, 90, 220));

        // Half extents by its scale: from just past the front bumper, a car length ahead, about lane-wide.
        var probe = Make.Node(world, "Forward Checker", template.Node, new Vector3(0f, 0.5f, Length / 2f + 0.75f));
        // With z centre 1.9 and half length 0.6 the probe covers z 1.3 to 2.5. It begins 0.15 past
        // the bumper at 1.15, which keeps it clear of this car's own collider on the same layer.
        probe.Node.LocalScale = new Vector3(0.45f, 0.35f, 0.6f);

        var car = template.AddComponent<Car>();
        car.carMeshes = meshes.Node;
        car.forcePowerOnSmash = 6f;
        car.speed = Speed;
        car.forwardChecker = probe.Node;
        car.carLayer = LayerMask.Of(Layers.Car);
        return template;
    }

    private static void Saloon(World world, Node meshes, string name, Rgba paint)
    {
        var look = Chassis(world, meshes, name, paint, 0.45f);
        Make.Shape(world, "Cabin", look.Node, Box, paint, new Vector3(0f, 0.85f, -0.1f), new Vector3(Width - 0.12f, 0.42f, 1.2f), shadow: true);
        // The y, z and length repeat the cabin's values above; change them together or the glass
        // leaves the cabin.
        Windows(world, look.Node, 0.85f, -0.1f, 1.2f, 0.3f);
    }

    private static void Hatchback(World world, Node meshes, string name, Rgba paint)
    {
        var look = Chassis(world, meshes, name, paint, 0.45f);
        Make.Shape(world, "Cabin", look.Node, Box, paint, new Vector3(0f, 0.86f, -0.35f), new Vector3(Width - 0.1f, 0.46f, 1.35f), shadow: true);
        Windows(world, look.Node, 0.87f, -0.35f, 1.35f, 0.32f);
    }

    private static void Taxi(World world, Node meshes, string name, Rgba paint)
    {
        Saloon(world, meshes, name, paint);
        // Saloon returns nothing, so its look is fetched as the newest child; nothing may be added
        // to the holder between these two calls.
        var look = meshes.GetChild(meshes.ChildCount - 1);
        Make.Shape(world, "Taxi Sign", look, Box, Palette.HudText, new Vector3(0f, 1.12f, -0.1f), new Vector3(0.5f, 0.14f, 0.22f));
        // The extra 0.02 of width lets the band stand 0.01 proud of each side instead of sharing
        // the body's surface.
        Make.Shape(world, "Checker Band", look, Box, Palette.Shoes, new Vector3(0f, 0.55f, 0f), new Vector3(Width + 0.02f, 0.08f, Length - 0.3f));
    }

    private static void Van(World world, Node meshes, string name, Rgba paint)
    {
        var look = Chassis(world, meshes, name, paint, 0.45f);
        Make.Shape(world, "Box", look.Node, Box, paint, new Vector3(0f, 0.95f, -0.15f), new Vector3(Width, 0.75f, Length - 0.4f), shadow: true);
        Make.Shape(world, "Windscreen", look.Node, Box, Glass, new Vector3(0f, 1.05f, Length / 2f - 0.54f), new Vector3(Width - 0.16f, 0.38f, 0.04f));
        Make.Shape(world, "Stripe", look.Node, Box, Palette.HudText, new Vector3(0f, 0.95f, -0.15f), new Vector3(Width + 0.02f, 0.12f, Length - 0.6f));
    }

    /// <summary>One body look: the lower body, wheels, head and tail lights. Inactive until the car picks it.</summary>
    private static SceneObject Chassis(World world, Node meshes, string name, Rgba paint, float height)
    {
        var look = Make.Node(world, name, meshes, Vector3.Zero);
        // The underside stays at 0.22 whatever the height; 0.45 gives a body from 0.22 to 0.67,
        // which the cabins overlap slightly.
        Make.Mesh(look, Box, paint, new Vector3(Width, height, Length), new Vector3(0f, 0.22f + height / 2f, 0f), shadow: true);
        foreach (var (x, z) in new[] { (-1f, 0.72f), (1f, 0.72f), (-1f, -0.72f), (1f, -0.72f) })
        {
            var wheel = Make.Shape(world, "Wheel", look.Node, Cylinder, Palette.Tyre, new Vector3(x * (Width / 2f - 0.05f), 0.24f, z), new Vector3(0.48f, 0.2f, 0.48f));
            // The cylinder's axis is upright, so a quarter turn about Z lays it along the axle.
            // Its radius of 0.24 equals its centre height, so the tyre just touches the road.
            wheel.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        foreach (var x in new[] { -0.38f, 0.38f })
        {
            Make.Shape(world, "Head Light", look.Node, Box, Light, new Vector3(x, 0.5f, Length / 2f + 0.01f), new Vector3(0.22f, 0.12f, 0.04f));
            Make.Shape(world, "Tail Light", look.Node, Box, Rear, new Vector3(x, 0.5f, -Length / 2f - 0.01f), new Vector3(0.22f, 0.12f, 0.04f));
        }

        look.SetActive(false);
        return look;
    }

    /// <summary>
    /// Places glass around a cabin centred at y and z. The side windows are one box through the
    /// cabin, visible only because it is wider: 1.12 against the saloon's 1.08. Being 0.3 shorter,
    /// it leaves 0.15 of paint at each end.
    /// </summary>
    private static void Windows(World world, Node look, float y, float z, float cabinLength, float height)
    {
        Make.Shape(world, "Windscreen", look, Box, Glass, new Vector3(0f, y, z + cabinLength / 2f + 0.01f), new Vector3(Width - 0.24f, height, 0.04f));
        Make.Shape(world, "Rear Window", look, Box, Glass, new Vector3(0f, y, z - cabinLength / 2f - 0.01f), new Vector3(Width - 0.24f, height, 0.04f));
        Make.Shape(world, "Side Windows", look, Box, Glass, new Vector3(0f, y, z), new Vector3(Width - 0.08f, height, cabinLength - 0.3f));
    }
}
