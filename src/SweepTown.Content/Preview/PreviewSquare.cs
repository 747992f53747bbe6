/*
 * Lays out a small test square: ground, road, coloured solids, a walking ball with a trail, a
 * spark fountain, signs and a following camera. Build makes the walker before the UI and the
 * camera because both are handed it, and the stick the UI returns is then given to the walker's
 * component. AddPieces is a separate step that scatters extra boxes over the same ground to load
 * the renderer. Every visible solid goes through the Shape helper.
 */
using System.Numerics;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Preview;

/// <summary>The preview scene's objects.</summary>
public static class PreviewSquare
{
    public static readonly Rgba Grass = new(112, 186, 92);
    public static readonly Rgba Road = new(92, 96, 108);

    public static void Build(World world)
    {
        Shape(world, "Ground", Engine.Rendering.Shape.Plane, Grass, new Vector3(0, 0, 0), new Vector3(40, 1, 40));
        // The box is 0.1 high and centred at -0.04, so its top sits at 0.01, just above the ground
        // plane, and the two surfaces don't flicker against each other.
        Shape(world, "Road", Engine.Rendering.Shape.Box, Road, new Vector3(0, -0.04f, 2), new Vector3(4, 0.1f, 40));

        // Positions are centres, so y is half the height for a solid to rest on the ground: 1.5
        // high gives 0.75. Change both together.
        Shape(world, "Red box", Engine.Rendering.Shape.Box, new Rgba(235, 72, 64), new Vector3(-4, 0.75f, 5), new Vector3(1.5f, 1.5f, 1.5f));
        Shape(world, "Blue box", Engine.Rendering.Shape.Box, new Rgba(66, 132, 240), new Vector3(5, 1.25f, 8), new Vector3(2, 2.5f, 2))
            .Node.LocalEulerAngles = new Vector3(0, 30, 0);
        Shape(world, "Yellow sphere", Engine.Rendering.Shape.Sphere, new Rgba(250, 206, 60), new Vector3(3, 0.8f, 1), new Vector3(1.6f, 1.6f, 1.6f));
        Shape(world, "Purple cylinder", Engine.Rendering.Shape.Cylinder, new Rgba(160, 90, 220), new Vector3(-5, 1, 11), new Vector3(1.4f, 2, 1.4f));
        Shape(world, "Orange cone", Engine.Rendering.Shape.Cone, new Rgba(250, 140, 40), new Vector3(-2.5f, 0.6f, -1), new Vector3(1, 1.2f, 1));
        Shape(world, "Teal capsule", Engine.Rendering.Shape.Capsule, new Rgba(40, 190, 180), new Vector3(4.5f, 1, 3), new Vector3(0.9f, 2, 0.9f));

        var walker = Shape(world, "Walker", Engine.Rendering.Shape.Sphere, new Rgba(250, 250, 250), new Vector3(0, 0.5f, 2), Vector3.One);
        walker.GetComponent<MeshRenderer>()!.CastsShadow = true;
        var walking = walker.AddComponent<PreviewWalker>();
        // Parented to the walker so it turns with it and shows its heading; the 90 degrees about x
        // tip the cone from +y to +z.
        var nose = Shape(world, "Nose", Engine.Rendering.Shape.Cone, new Rgba(240, 80, 120), Vector3.Zero, new Vector3(0.3f, 0.4f, 0.3f), walker.Node);
        nose.Node.LocalPosition = new Vector3(0, 0, 0.55f);
        nose.Node.LocalEulerAngles = new Vector3(90, 0, 0);
        var trail = walker.AddComponent<TrailEffect>();
        trail.TrailTime = 0.6f;
        trail.Width = 0.5f;
        trail.Color = new Rgba(255, 255, 255, 160);

        var fountain = world.CreateObject("Fountain");
        // Same x and z as the red box, 0.1 above its top at 1.5.
        fountain.Node.LocalPosition = new Vector3(-4, 1.6f, 5);
        var sparks = fountain.AddComponent<ParticleEffect>();
        sparks.Looping = true;
        sparks.EmissionRate = 30;
        // 30 a second living 1.4 seconds is about 42 alive at once, under this cap.
        sparks.MaxParticles = 80;
        sparks.Lifetime = 1.4f;
        sparks.StartSpeed = 4;
        sparks.SpeedVariation = 0.3f;
        sparks.Gravity = new Vector3(0, -6, 0);
        sparks.StartSize = 0.3f;
        sparks.EndSize = 0.1f;
        sparks.StartColor = new Rgba(255, 240, 120);
        sparks.EndColor = new Rgba(255, 120, 60, 0);

        walking.Stick = PreviewUi.Build(world, walker);
        PreviewUi.Sign(world, "Exchange", new Vector3(5, 3.6f, 8), new Rgba(255, 255, 255));
        PreviewUi.PricePanel(world, new Vector3(-1.2f, 2.6f, 6), "$ 120");

        var camera = world.CreateObject("Camera");
        camera.AddComponent<VirtualCamera>().FieldOfView = 50;
        camera.AddComponent<PreviewFollow>().Target = walker.Node;
    }

    /// <summary>Small boxes scattered over the square, in a few colours, the way garbage lies in the town.</summary>
    public static void AddPieces(World world, int count)
    {
        var colors = new[] { new Rgba(240, 90, 70), new Rgba(90, 160, 240), new Rgba(250, 210, 70), new Rgba(120, 220, 120) };
        // The fixed seed repeats the same layout, so measurements stay comparable; an added or
        // reordered draw changes it.
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            var piece = Shape(
                world,
                "Piece",
                Engine.Rendering.Shape.Box,
                colors[i % colors.Length],
                new Vector3(random.NextSingle() * 36 - 18, 0.13f, random.NextSingle() * 36 - 18),
                new Vector3(0.35f, 0.25f, 0.3f));
            piece.Node.LocalEulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
            // One piece in eight casts a shadow, 250 of 2000; these all have the first colour,
            // since 8 is a multiple of the four colours.
            piece.GetComponent<MeshRenderer>()!.CastsShadow = i % 8 == 0;
        }
    }

    /// <summary>
    /// The position is relative to the parent when one is given.
    /// </summary>
    private static SceneObject Shape(World world, string name, Shape shape, Rgba color, Vector3 position, Vector3 size, Node? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Node.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Size = size;
        return obj;
    }
}
