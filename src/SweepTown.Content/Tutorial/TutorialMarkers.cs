using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Camera;
using SweepTown.Game.Tutorial;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Tutorial;

/// <summary>
/// Tutorial markers: the node an arrow points at while its step is current, and the view that shows
/// meanwhile: a glowing ring on the ground, a bobbing pointer over it and a short hint that faces the
/// follow camera.
/// </summary>
/// <remarks>
/// The tutorial finds only markers on active objects, and only when a step begins. Put each marker where it is
/// active by the time the step before it completes, and at every start: under a place that is there from the
/// start (or that rides with the truck), or else on a node of its own at the place's position, since a place
/// that a paid site rebuilds at start may appear only after the tutorial has looked.
/// </remarks>
internal static class TutorialMarkers
{
    public static readonly Rgba Glow = new(255, 214, 40, 170);
    public static readonly Rgba PointerColor = new(255, 190, 30);

    /// <summary>
    /// The marker of <paramref name="step"/> at <paramref name="position"/> under <paramref name="parent"/>;
    /// <paramref name="ringRadius"/> sizes the ring on the ground, <paramref name="pointerHeight"/> lifts the
    /// pointer clear of what it marks, and <paramref name="hint"/> (a few words, upper case) floats above it.
    /// </summary>
    public static TutorialPoint Build(World world, Node? parent, int step, Vector3 position, string hint, float ringRadius = 1.4f, float pointerHeight = 2.2f)
    {
        var marker = Make.Node(world, $"Tutorial Point {step}", parent, position);
        var view = Make.Node(world, $"Tutorial View {step}", marker.Node, Vector3.Zero);

        var ring = Make.Node(world, "Ring", view.Node, new Vector3(0f, 0.04f, 0f), new Vector3(90f, 0f, 0f)).AddComponent<WorldSprite>();
        ring.Sprite = "ring";
        ring.Size = new Vector2(ringRadius * 2f);
        ring.Color = Glow;

        Pointer(world, view.Node, new Vector3(0f, pointerHeight, 0f), hint);
        view.SetActive(false);
        var point = marker.AddComponent<TutorialPoint>();
        point.tutorialPointIndex = step;
        point.tutorialView = view;
        return point;
    }

    /// <summary>
    /// A bobbing pointer, tip down, at <paramref name="position"/> under <paramref name="parent"/>, with
    /// <paramref name="hint"/> above it: also a second mark inside a view.
    /// </summary>
    public static SceneObject Pointer(World world, Node parent, Vector3 position, string hint)
    {
        var holder = Make.Node(world, "Pointer", parent, position);
        var tip = Make.Shape(world, "Tip", holder.Node, Cone, PointerColor, Vector3.Zero, new Vector3(0.5f, 0.75f, 0.5f), shadow: true);
        tip.Node.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        holder.AddComponent<Animator>().Controller = BobController();

        // Turned at the follow camera every frame: markers that ride with the truck turn with it, and a hint fixed
        // in the truck's frame reads mirrored once the truck has turned round. The text sits turned half round,
        // as text under a looker does, and is drawn over the scene: the truck or a building in front of the
        // camera would otherwise cut through the words.
        var facing = Make.Node(world, "Hint", holder.Node, new Vector3(0f, 0.95f, 0f));
        facing.AddComponent<CameraLooker>().look = true;
        var label = Make.Node(world, "Hint Text", facing.Node, Vector3.Zero, new Vector3(0f, 180f, 0f)).AddComponent<TextLabel>();
        label.Text = hint;
        label.DrawnOnTop = true;
        label.FontSize = 0.34f;
        label.Color = Rgba.White;
        return holder;
    }

    private static AnimatorController BobController()
    {
        var clip = new AnimationClip("Bob", length: 1.1f, loop: true);
        clip.Animate("Tip", AnimatedProperty.Position, Interpolation.Smooth,
            (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0.35f, 0f)), (1f, Vector3.Zero));
        var controller = new AnimatorController { DefaultClip = clip.Name };
        controller.AddClip(clip);
        return controller;
    }
}
