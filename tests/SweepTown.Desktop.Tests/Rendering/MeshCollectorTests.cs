/*
 * Checks how MeshCollector sorts a world's contents into what the renderer draws: opaque meshes by
 * shape slot, shadows, translucent meshes, particle effects, world labels and labels on top. Each
 * test fills _world, calls Collect once and reads the collector's lists. The shared camera stands
 * above and behind the origin and looks down at it, so objects near the origin are in view.
 */
using System.Numerics;
using SweepTown.Desktop.Rendering;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Tests.Rendering;

public class MeshCollectorTests
{
    private static readonly RenderCamera Camera = RenderCamera.Looking(new Vector3(0, 10, -10), Vector3.Zero, 50f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so world and collector start empty.
    /// </summary>
    private readonly World _world = new();
    private readonly MeshCollector _collector = new();

    [Fact]
    public void Visible_meshes_are_grouped_by_shape_and_the_rest_are_culled_or_skipped()
    {
        Mesh("box in view", Shape.Box, Vector3.Zero);
        Mesh("second box", Shape.Box, new Vector3(1, 0, 1));
        Mesh("sphere in view", Shape.Sphere, new Vector3(-1, 0, 0));
        // The camera stands at z = -10 and looks towards the origin, so z = -30 is behind it.
        Mesh("behind the camera", Shape.Box, new Vector3(0, 10, -30));
        Mesh("hidden", Shape.Box, Vector3.Zero).GetComponent<MeshRenderer>()!.Visible = false;
        var parent = _world.CreateObject("inactive parent");
        Mesh("under it", Shape.Cone, Vector3.Zero, parent.Node);
        parent.SetActive(false);

        Collect();

        Assert.Equal(2, _collector.Opaque(MeshSlots.Box).Count);
        Assert.Equal(1, _collector.Opaque(MeshSlots.Sphere).Count);
        Assert.Equal(0, _collector.Opaque(MeshSlots.Cone).Count);
        // Two boxes and a sphere are visible, and the one behind the camera is culled. The hidden
        // mesh and the one under the inactive parent enter neither count, as they are skipped
        // before the view test.
        Assert.Equal((3, 1), (_collector.Visible, _collector.Culled));
    }

    [Fact]
    public void Shadows_lie_on_the_ground_under_casters_and_fade_as_they_rise()
    {
        Mesh("low", Shape.Sphere, new Vector3(0, 0.5f, 0)).GetComponent<MeshRenderer>()!.CastsShadow = true;
        Mesh("high", Shape.Sphere, new Vector3(2, 4f, 0)).GetComponent<MeshRenderer>()!.CastsShadow = true;
        Mesh("too high", Shape.Sphere, new Vector3(-2, 20f, 0)).GetComponent<MeshRenderer>()!.CastsShadow = true;
        Mesh("no shadow", Shape.Sphere, new Vector3(0, 0.5f, 2));

        Collect();

        // Low and high leave shadows; the caster at height 20 does not, nor does the sphere that
        // was not asked to cast.
        Assert.Equal(2, _collector.Shadows.Count);
        var low = _collector.Shadows.Items[0];
        var high = _collector.Shadows.Items[1];
        // M24 is the height in this column-vector layout: the shadow lies 0.02 above y = 0, not at
        // its caster's height.
        Assert.Equal(0.02f, low.M24, 3);
        // M44 carries the alpha, as in the instance matrices for meshes.
        Assert.True(low.M44 > high.M44 && high.M44 > 0, "a higher caster casts a fainter shadow");
    }

    [Fact]
    public void Translucent_meshes_come_far_to_near()
    {
        // The near box is created first, so creation order would give the wrong answer. Alpha 128
        // makes both translucent.
        Mesh("near", Shape.Box, new Vector3(0, 0, -4)).GetComponent<MeshRenderer>()!.Color = new Rgba(255, 0, 0, 128);
        Mesh("far", Shape.Box, new Vector3(0, 0, 6)).GetComponent<MeshRenderer>()!.Color = new Rgba(0, 0, 255, 128);

        Collect();

        Assert.Equal(0, _collector.Opaque(MeshSlots.Box).Count);
        // M41 is the red channel: the far blue box has 0 and the near red one 1, so 0 before 1
        // means far first. Blending needs that order, as a near surface mixes with what is already
        // drawn behind it.
        Assert.Equal([0f, 1f], _collector.TranslucentInstances.Select(t => t.Instance.M41).ToArray());
    }

    [Fact]
    public void Effects_and_world_text_are_gathered_only_when_they_have_something_to_show()
    {
        ParticleEffect sparks = null!;
        TextLabel sign = null!;
        // Of the five objects with an effect or a label, two have something to show in the world.
        // The quiet effect does not play, the empty sign has no text, and the text under the
        // canvas belongs to the screen.
        _world.BuildScene(w =>
        {
            sparks = w.CreateObject("sparks").AddComponent<ParticleEffect>();
            sparks.BurstCount = 5;
            w.CreateObject("quiet").AddComponent<ParticleEffect>().PlayOnActivate = false;
            sign = w.CreateObject("sign").AddComponent<TextLabel>();
            sign.Text = "Exchange";
            w.CreateObject("empty sign").AddComponent<TextLabel>();
            var canvas = w.CreateObject("canvas").AddComponent<Canvas>();
            w.CreateObject("hud text", canvas.Node).AddComponent<TextLabel>().Text = "on the screen";
        });
        // A frame passes first so the effect can run; the label tests below have no effects and
        // collect without one.
        _world.RunFrame(0.016);

        Collect();

        Assert.Equal([sparks], _collector.ParticleEffects);
        Assert.Equal([sign], _collector.WorldLabels);
    }

    [Fact]
    public void A_label_drawn_on_top_is_collected_for_the_pass_over_the_scene_and_not_with_the_others()
    {
        TextLabel sign = null!, hint = null!;
        _world.BuildScene(w =>
        {
            sign = w.CreateObject("sign").AddComponent<TextLabel>();
            sign.Text = "Exchange";
            hint = w.CreateObject("hint").AddComponent<TextLabel>();
            hint.Text = "PARK HERE";
            hint.DrawnOnTop = true;
        });

        Collect();

        Assert.Equal([sign], _collector.WorldLabels);
        // Both lists are compared whole, so a label that landed in both would fail one of the
        // checks.
        Assert.Equal([hint], _collector.LabelsOnTop);
    }

    [Fact]
    public void A_switched_off_ancestor_hides_everything_below_it_and_a_canvas_holds_labels_at_any_depth()
    {
        TextLabel free = null!;
        _world.BuildScene(w =>
        {
            var district = w.CreateObject("district");
            var block = w.CreateObject("block", district.Node);
            Mesh("house", Shape.Box, Vector3.Zero, block.Node);
            w.CreateObject("house sign", block.Node).AddComponent<TextLabel>().Text = "Hidden";
            // Switched off last and two levels above the house, so the collector has to look past
            // the direct parent.
            district.SetActive(false);

            var canvas = w.CreateObject("canvas").AddComponent<Canvas>();
            var panel = w.CreateObject("panel", canvas.Node);
            w.CreateObject("deep hud text", w.CreateObject("row", panel.Node).Node).AddComponent<TextLabel>().Text = "on the screen";
            var both = w.CreateObject("canvas with its own text");
            // The label is added before the canvas on the same object, so the collector may not
            // rely on meeting the canvas first.
            both.AddComponent<TextLabel>().Text = "held by the canvas after it";
            both.AddComponent<Canvas>();

            var open = w.CreateObject("open");
            Mesh("kiosk", Shape.Cylinder, Vector3.Zero, w.CreateObject("stand", open.Node).Node);
            free = w.CreateObject("kiosk sign", open.Node).AddComponent<TextLabel>();
            free.Text = "Kiosk";
        });

        Collect();

        // The house is gone with its district, while the kiosk under an active chain stays.
        Assert.Equal(0, _collector.Opaque(MeshSlots.Box).Count);
        Assert.Equal(1, _collector.Opaque(MeshSlots.Cylinder).Count);
        Assert.Equal([free], _collector.WorldLabels);
    }

    /// <summary>
    /// Returns the object so that a test can go on to set its renderer's colour, shadow or
    /// visibility. Without a parent it becomes a root object.
    /// </summary>
    private SceneObject Mesh(string name, Shape shape, Vector3 position, Node? parent = null)
    {
        var obj = _world.CreateObject(name, parent);
        obj.Node.LocalPosition = position;
        obj.AddComponent<MeshRenderer>().Shape = shape;
        return obj;
    }

    /// <summary>
    /// Uses a portrait view of 540 by 960, so the frustum is narrower than it is tall.
    /// </summary>
    private void Collect() => _collector.Collect(_world, Camera.Frustum(540f / 960f), Camera.Position);
}
