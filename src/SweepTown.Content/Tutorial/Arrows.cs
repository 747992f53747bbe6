using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Game.Tutorial;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Tutorial;

/// <summary>
/// The arrows that lie on the ground around the character or the truck and swing round to point at their
/// target: a flat shaft and a head held <c>reach</c> ahead of the holder, so the arrow circles it.
/// </summary>
internal static class Arrows
{
    public static readonly Rgba TutorialColor = new(255, 214, 40);
    public static readonly Rgba ShredderColor = new(70, 190, 255);
    public static readonly Rgba NextDistrictColor = new(190, 110, 255);

    /// <summary>
    /// An arrow on <paramref name="holder"/>, <paramref name="height"/> above its origin, its head
    /// <paramref name="reach"/> out; hidden while the target is within <paramref name="hideWithin"/> on the
    /// ground and, when <paramref name="hideBeyond"/> is given, farther than that.
    /// </summary>
    public static Indicator Build(World world, string name, Node holder, Rgba color, float reach, float height, float hideWithin, float? hideBeyond = null, float size = 1f)
    {
        var arrow = Make.Node(world, name, holder, new Vector3(0f, height, 0f));
        var visual = Make.Node(world, "Arrow", arrow.Node, Vector3.Zero);
        Make.Shape(world, "Shaft", visual.Node, Box, color, new Vector3(0f, 0f, reach - 0.45f * size), new Vector3(0.22f, 0.06f, 0.7f) * size);
        var head = Make.Shape(world, "Head", visual.Node, Cone, color, new Vector3(0f, 0f, reach + 0.15f * size), new Vector3(0.62f, 0.5f, 0.18f) * size);
        head.Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        visual.SetActive(false);

        var indicator = arrow.AddComponent<Indicator>();
        indicator.indicatorObj = visual;
        indicator.distanceToHide = hideWithin;
        indicator.haveMaxDistance = hideBeyond.HasValue;
        indicator.maxDistanceToHide = hideBeyond ?? 0f;
        return indicator;
    }
}
