using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Hud;

namespace SweepTown.Content.Town;

/// <summary>
/// The floating text pop-ups the player hub spawns: a general one over the character or the truck, and a
/// garbage one over the bag. The label is the template's first child, as the hub expects.
/// </summary>
internal static class PopUps
{
    public static SceneObject Text(World world) => Template(world, "Text Pop Up", Palette.Gold, 0.42f);

    public static SceneObject Garbage(World world) => Template(world, "Garbage Text Pop Up", Palette.GarbageBright[3], 0.36f);

    private static SceneObject Template(World world, string name, Rgba color, float size)
    {
        var template = world.CreateTemplate(name);
        var text = world.CreateObject("Text", template.Node);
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
