using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Camera;
using SweepTown.Game.Hud;

namespace SweepTown.Content.Town;

/// <summary>
/// The floating text pop-ups the player hub spawns: a general one over the character or the truck, and a
/// garbage one over the bag. The label is the template's first child, as the hub expects. The template's
/// forward is turned at the camera, so the label sits turned half round to read the right way.
/// </summary>
internal static class PopUps
{
    public static SceneObject Text(World world) => Template(world, "Text Pop Up", Palette.Gold, 0.42f);

    public static SceneObject Garbage(World world) => Template(world, "Garbage Text Pop Up", Palette.GarbageBright[3], 0.36f);

    private static SceneObject Template(World world, string name, Rgba color, float size)
    {
        var template = world.CreateTemplate(name);
        template.AddComponent<CameraLooker>().look = true;
        var text = Make.Node(world, "Text", template.Node, System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0f, 180f, 0f));
        var label = text.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = color;

        var popUp = template.AddComponent<PopUpText>();
        popUp.label = label;
        popUp.riseHeight = 1.1f;
        popUp.lifetime = 1f;
        return template;
    }
}
