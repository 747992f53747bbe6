using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Truck;

namespace SweepTown.Content.Town;

/// <summary>
/// Timed pads: a ring on the ground with a disc inside it that fills round like a clock while the occupant
/// stands there, over a trigger volume tagged "TriggerPoint".
/// </summary>
internal static class Pads
{
    private const float CanvasUnits = 100f;

    public static TriggerPoint Timed(World world, string name, Node parent, Vector3 position, bool forPlayer, Rgba color, float diameter = 1.8f)
    {
        var pad = Make.Node(world, name, parent, position);
        pad.Tag = "TriggerPoint";
        pad.Layer = Layers.Default;
        // As wide as the drawn ring: a character standing on the ring's edge, as a player does when the truck or a
        // bench is in the way, is on the pad.
        Make.Box(pad, new Vector3(diameter, 1.6f, diameter), new Vector3(0f, 0.8f, 0f), trigger: true);

        var ring = Make.Node(world, "Ring", pad.Node, new Vector3(0f, 0.02f, 0f), new Vector3(90f, 0f, 0f));
        var sprite = ring.AddComponent<WorldSprite>();
        sprite.Sprite = "ring";
        sprite.Size = new Vector2(diameter);
        sprite.Color = Rgba.White.WithAlpha(230);

        var under = Make.Node(world, "Ground Tint", pad.Node, new Vector3(0f, 0.015f, 0f), new Vector3(90f, 0f, 0f));
        var tint = under.AddComponent<WorldSprite>();
        tint.Sprite = "circle";
        tint.Size = new Vector2(diameter * 0.8f);
        tint.Color = Rgba.Black.WithAlpha(60);

        var panel = Make.Node(world, "Fill Panel", pad.Node, new Vector3(0f, 0.025f, 0f), new Vector3(90f, 0f, 0f));
        panel.Node.LocalScale = new Vector3(diameter * 0.76f / CanvasUnits);
        var canvas = panel.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReferenceResolution = new Vector2(CanvasUnits, CanvasUnits);
        var fill = Ui.Image(Ui.Stretch(world, "Fill", panel.Node), color, "circle");
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;

        var trigger = pad.AddComponent<TriggerPoint>();
        trigger.forPlayer = forPlayer;
        trigger.fillerImg = fill;
        return trigger;
    }
}
