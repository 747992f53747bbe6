using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The money bundle: a green stack of notes with a paper band, tagged "Money" on the money layer, where only
/// the vacuum's suction and the truck feel it. The template's collider starts disabled, so a bundle thrown
/// onto the cash pile can be taken only once the pile has laid it in its slot.
/// </summary>
internal static class MoneyBundles
{
    public static readonly Vector3 Size = new(0.36f, 0.12f, 0.22f);

    /// <summary>What the pile and the lying bundles scale a bundle to.</summary>
    public const float RestingScale = 0.8f;

    private static readonly Rgba NoteLight = new(150, 230, 140);

    public static SceneObject Template(World world)
    {
        var template = world.CreateTemplate("Money Bundle");
        Dress(world, template).Enabled = false;
        return template;
    }

    /// <summary>A bundle lying on the ground, ready to be taken.</summary>
    public static SceneObject Lying(World world, string name, Node parent, Vector3 position, float yaw)
    {
        var bundle = Make.Node(world, name, parent, position, new Vector3(0f, yaw, 0f));
        bundle.Node.LocalScale = new Vector3(RestingScale);
        Dress(world, bundle);
        return bundle;
    }

    private static BoxCollider Dress(World world, SceneObject bundle)
    {
        bundle.Tag = "Money";
        bundle.Layer = Layers.Money;
        Make.Mesh(bundle, Box, Palette.Money, Size, shadow: true);
        Make.Shape(world, "Top Note", bundle.Node, Box, NoteLight, new Vector3(0f, Size.Y / 2f, 0f), new Vector3(Size.X - 0.04f, 0.006f, Size.Z - 0.04f));
        Make.Shape(world, "Band", bundle.Node, Box, Palette.Gold, Vector3.Zero, new Vector3(0.08f, Size.Y + 0.016f, Size.Z + 0.016f));
        Make.Shape(world, "Mark", bundle.Node, Cylinder, Palette.MoneyDark, new Vector3(0.11f, Size.Y / 2f + 0.004f, 0f), new Vector3(0.07f, 0.006f, 0.07f));
        Make.Shape(world, "Mark", bundle.Node, Cylinder, Palette.MoneyDark, new Vector3(-0.11f, Size.Y / 2f + 0.004f, 0f), new Vector3(0.07f, 0.006f, 0.07f));

        bundle.AddComponent<RigidBody>().IsKinematic = true;
        bundle.AddComponent<MoneyItem>();
        return Make.Box(bundle, Size);
    }
}
