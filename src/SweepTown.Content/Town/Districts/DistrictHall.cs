using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town.Districts;

/// <summary>
/// A district's hall, the building its site turns into: a two-storey block with a pitched roof, a clock
/// gable, a door and windows, and the district's name over the door. Each district gets its own wall colour.
/// </summary>
internal static class DistrictHall
{
    public const float Width = 6f;
    public const float Depth = 4.5f;
    public const float Height = 3.6f;

    public static readonly Rgba Roof = new(70, 96, 176);
    public static readonly Rgba Window = new(150, 210, 250);
    public static readonly Rgba Door = new(150, 90, 50);
    public static readonly Rgba Trim = new(250, 250, 250);

    public static readonly Rgba[] Walls =
    {
        new(255, 226, 150),
        new(240, 150, 120),
        new(170, 220, 240),
        new(230, 190, 240),
    };

    public static SceneObject Build(World world, string name, Node parent, float yaw, Rgba walls)
    {
        var hall = Make.Node(world, name, parent, Vector3.Zero, new Vector3(0f, yaw, 0f));
        hall.Layer = Layers.Obstacle;

        // The first child is what the finished site measures from to step the character out of the way.
        var body = Make.Shape(world, "Hall Body", hall.Node, Box, walls, new Vector3(0f, Height / 2f, 0f), new Vector3(Width, Height, Depth), shadow: true);
        body.Layer = Layers.Obstacle;
        Make.Box(body, new Vector3(Width, Height, Depth));
        Make.Shape(world, "Plinth", hall.Node, Box, Trim, new Vector3(0f, 0.15f, 0f), new Vector3(Width + 0.2f, 0.3f, Depth + 0.2f));
        Make.Shape(world, "Cornice", hall.Node, Box, Trim, new Vector3(0f, Height + 0.08f, 0f), new Vector3(Width + 0.3f, 0.16f, Depth + 0.3f));

        // A pitched roof from two tilted slabs, and a gable with a clock over the door.
        foreach (var side in new[] { -1f, 1f })
        {
            var slope = Make.Shape(world, "Roof", hall.Node, Box, Roof, new Vector3(0f, Height + 0.75f, side * Depth / 4f), new Vector3(Width + 0.4f, 0.2f, Depth / 2f + 0.7f), shadow: true);
            slope.Node.LocalEulerAngles = new Vector3(side * 30f, 0f, 0f);
        }

        Make.Shape(world, "Gable", hall.Node, Box, walls, new Vector3(0f, Height + 0.55f, -Depth / 2f - 0.05f), new Vector3(1.8f, 1.1f, 0.2f));
        Make.Shape(world, "Clock", hall.Node, Cylinder, Trim, new Vector3(0f, Height + 0.6f, -Depth / 2f - 0.16f), new Vector3(0.75f, 0.05f, 0.75f)).Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        Make.Shape(world, "Door", hall.Node, Box, Door, new Vector3(0f, 0.95f, -Depth / 2f - 0.03f), new Vector3(1.2f, 1.9f, 0.08f));
        foreach (var x in new[] { -2.1f, -1.2f, 1.2f, 2.1f })
        {
            Make.Shape(world, "Window", hall.Node, Box, Window, new Vector3(x, 2.7f, -Depth / 2f - 0.03f), new Vector3(0.6f, 0.7f, 0.06f));
        }

        foreach (var x in new[] { -2.1f, 2.1f })
        {
            Make.Shape(world, "Window", hall.Node, Box, Window, new Vector3(x, 1.1f, -Depth / 2f - 0.03f), new Vector3(0.7f, 0.8f, 0.06f));
        }

        var plate = Make.Node(world, "Name Plate", hall.Node, new Vector3(0f, 2.05f, -Depth / 2f - 0.08f));
        var board = plate.AddComponent<WorldSprite>();
        board.Size = new Vector2(2.4f, 0.42f);
        board.Color = Palette.HudPanel.WithAlpha(255);
        var label = Make.Node(world, "Name", plate.Node, new Vector3(0f, 0f, -0.01f)).AddComponent<TextLabel>();
        label.Text = name.ToUpperInvariant();
        label.FontSize = 0.26f;
        label.Color = Palette.HudText;
        return hall;
    }
}
