using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Layout;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using SweepTown.Game.Player;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The start area: a lawn with a paved square in the middle (a low step, with ramps up at the front and on the
/// left), Main Street along its east side where the truck stands, a few trees, benches and bins to walk round,
/// and the three heaps of garbage the map gives it.
/// </summary>
internal static class StartArea
{
    public const float Width = 16f;
    public const float Depth = 24f;
    public const float NearEdge = -7f;
    public const float SquareHeight = SweepTownMap.StartSquareHeight;
    public const float RoadX = 5f;
    public const float RoadWidth = 3.6f;

    public static Vector3 PlayerStart => SweepTownMap.Town.Start.PlayerStart;

    /// <summary>Builds the area; returns the heap the tutorial's vacuum step is done at.</summary>
    public static SceneObject Build(World world, SceneObject garbagePiece)
    {
        var area = Make.Node(world, "Start Area", null, Vector3.Zero);
        var root = area.Node;

        var centerZ = NearEdge + Depth / 2f;
        Make.SolidBox(world, "Lawn", root, Palette.Grass, new Vector3(0f, -0.5f, centerZ), new Vector3(Width, 1f, Depth), Layers.Ground);
        Square(world, root);
        Furniture(world, root);

        var heaps = SweepTownMap.Town.Start.Garbage;
        var tutorialPlace = Place(world, root, heaps[0], garbagePiece, tutorial: true);
        for (var i = 1; i < heaps.Length; i++)
        {
            Place(world, root, heaps[i], garbagePiece, tutorial: false);
        }

        return tutorialPlace;
    }

    /// <summary>
    /// The paved square the character starts on. Its kerb is low enough for the character's capsule to ride up
    /// from any side (a step of more than about a third of its radius stops it like a wall).
    /// </summary>
    private static void Square(World world, Node root)
    {
        var size = 5f;
        Make.SolidBox(world, "Square", root, Palette.Pavement, new Vector3(0f, SquareHeight / 2f, 0f), new Vector3(size, SquareHeight, size), Layers.Ground);
        Make.Shape(world, "Square Inlay", root, Box, Palette.Kerb, new Vector3(0f, SquareHeight + 0.005f, 0f), new Vector3(2.2f, 0.01f, 2.2f));

        // A kerb ramp at the front, where the path from the truck stop meets the square.
        var length = 1.6f;
        var angle = MathF.Atan2(SquareHeight, length) * 180f / MathF.PI;
        var ramp = Make.SolidBox(world, "Ramp", root, Palette.Kerb, new Vector3(0f, SquareHeight / 2f - 0.06f, -size / 2f - length / 2f + 0.05f), new Vector3(1.6f, 0.12f, length + 0.1f), Layers.Ground);
        ramp.Node.LocalEulerAngles = new Vector3(angle, 0f, 0f);

        // And one on the left, beside the upgrade garage's pad.
        var side = Make.SolidBox(world, "Side Ramp", root, Palette.Kerb, new Vector3(-size / 2f - length / 2f + 0.05f, SquareHeight / 2f - 0.06f, 1.5f), new Vector3(length + 0.1f, 0.12f, 1.4f), Layers.Ground);
        side.Node.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    private static void Furniture(World world, Node root)
    {
        Layout.Props.Tree(world, root, new Vector3(-6.9f, 0f, 9.5f), 1.1f);
        Layout.Props.Tree(world, root, new Vector3(-6f, 0f, 3f), 0.9f);
        Layout.Props.Tree(world, root, new Vector3(1.5f, 0f, 15.5f), 1.2f);
        // Left of the line from the cameras to the truck and the character at the yard stop, which it used to cover.
        Layout.Props.Tree(world, root, new Vector3(-7.2f, 0f, 13f), 1f);

        // Clear of the truck's kerb-side door pad, which the right one used to half cover.
        Bench(world, root, new Vector3(-1.5f, SquareHeight, 2.1f), 0f);
        Bench(world, root, new Vector3(1.5f, SquareHeight, 2.1f), 0f);
        Bin(world, root, new Vector3(2.2f, SquareHeight, -2.1f));
        Bin(world, root, new Vector3(-1.5f, 0f, 9f));

        Make.SolidBox(world, "Crates", root, Palette.Wood, new Vector3(1.5f, 0.4f, 6.2f), new Vector3(0.8f, 0.8f, 0.8f), Layers.Obstacle, yaw: 15f);
        Make.SolidBox(world, "Crate Top", root, Palette.Wood, new Vector3(1.4f, 1.05f, 6.3f), new Vector3(0.5f, 0.5f, 0.5f), Layers.Obstacle, yaw: 40f);
        Make.SolidBox(world, "Low Wall", root, Palette.Stone, new Vector3(-3.5f, 0.35f, 16.3f), new Vector3(4f, 0.7f, 0.4f), Layers.Obstacle);
    }

    private static void Bench(World world, Node root, Vector3 position, float yaw)
    {
        var bench = Make.Node(world, "Bench", root, position, new Vector3(0f, yaw, 0f));
        bench.Layer = Layers.Obstacle;
        Make.Mesh(bench, Box, Palette.Bench, new Vector3(1.4f, 0.08f, 0.42f), new Vector3(0f, 0.42f, 0f), shadow: true);
        Make.Box(bench, new Vector3(1.4f, 0.5f, 0.45f), new Vector3(0f, 0.25f, 0f));
        Make.Shape(world, "Back", bench.Node, Box, Palette.Bench, new Vector3(0f, 0.68f, 0.18f), new Vector3(1.4f, 0.3f, 0.06f));
        Make.Shape(world, "Leg L", bench.Node, Box, Palette.Shoes, new Vector3(-0.6f, 0.2f, 0f), new Vector3(0.08f, 0.4f, 0.4f));
        Make.Shape(world, "Leg R", bench.Node, Box, Palette.Shoes, new Vector3(0.6f, 0.2f, 0f), new Vector3(0.08f, 0.4f, 0.4f));
    }

    private static void Bin(World world, Node root, Vector3 position)
    {
        var bin = Make.Node(world, "Bin", root, position);
        bin.Layer = Layers.Obstacle;
        Make.Mesh(bin, Cylinder, Palette.Bin, new Vector3(0.5f, 0.8f, 0.5f), new Vector3(0f, 0.4f, 0f), shadow: true);
        Make.Box(bin, new Vector3(0.5f, 0.8f, 0.5f), new Vector3(0f, 0.4f, 0f));
        Make.Shape(world, "Lid", bin.Node, Cylinder, Palette.GrassDark, new Vector3(0f, 0.84f, 0f), new Vector3(0.56f, 0.08f, 0.56f));
    }

    private static SceneObject Place(World world, Node root, GarbageArea heap, SceneObject garbagePiece, bool tutorial)
    {
        var place = Make.Node(world, heap.Name, root, heap.Center);
        Make.Shape(world, "Stain", place.Node, Cylinder, Palette.GrassDark, new Vector3(0f, 0.01f, 0f), new Vector3(heap.StainRadius * 2f, 0.02f, heap.StainRadius * 1.75f));
        var spawner = place.AddComponent<GarbagePlace>();
        spawner.garbagePrefab = garbagePiece;
        if (tutorial)
        {
            place.AddComponent<GarbagePlaceTutorial>();
        }

        return place;
    }
}
