using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

/// <summary>
/// Searches by component type see exactly the components on the world's active objects, in creation order (the
/// objects' order, then each object's own), whatever has come, gone or been put away since.
/// </summary>
public class FindTests
{
    [Fact]
    public void A_search_keeps_creation_order_across_kinds_and_components_added_later()
    {
        using var host = new HeadlessHost().Build(w =>
        {
            var a = Tag(w.CreateObject("a"), "a1");
            TagToo(w.CreateObject("b"), "b1");
            Tag(w.CreateObject("c"), "c1");
            TagToo(a, "a2");
        });
        var world = host.World;

        Assert.Equal(new[] { "a1", "a2", "b1", "c1" }, Labels(world.FindAll<Tagged>()));
        Assert.Equal(new[] { "a2", "b1" }, Labels(world.FindAll<TaggedToo>()));
        Assert.Equal("a1", world.FindFirst<Tagged>()!.Label);
        Assert.Equal("a2", world.FindFirst<TaggedToo>()!.Label);
        Assert.Empty(world.FindAll<Recorder>());
        Assert.Null(world.FindFirst<Recorder>());
    }

    [Fact]
    public void What_is_inactive_destroyed_a_template_or_put_away_in_a_pool_is_not_found()
    {
        SceneObject template = null!;
        using var host = new HeadlessHost().Build(w =>
        {
            var parent = w.CreateObject("parent");
            Tag(w.CreateObject("under", parent.Node), "under");
            Tag(w.CreateObject("x"), "x");
            TagToo(w.CreateObject("y"), "y");
            var z = w.CreateObject("z");
            Tag(z, "z1");
            Tag(z, "z2");
            template = w.CreateTemplate("template");
            Tag(template, "copy");
        });
        var world = host.World;
        var pool = TemplatePool.Of(world);
        var copy = pool.Spawn(template);
        Assert.Equal(new[] { "under", "x", "y", "z1", "z2", "copy" }, Labels(world.FindAll<Tagged>()));
        var listed = world.ListedComponentCount;

        var parent = world.FindObject("parent")!;
        parent.SetActive(false);
        world.Destroy(world.FindObject("x"));
        world.Destroy(world.FindObject("z")!.Components[0]);
        pool.Release(copy);
        host.Step();
        Assert.Equal(new[] { "y", "z2" }, Labels(world.FindAll<Tagged>()));
        Assert.Equal("y", world.FindFirst<Tagged>()!.Label);
        // Nothing destroyed stays listed; what is switched off or put away in a pool does.
        Assert.Equal(listed - 2, world.ListedComponentCount);

        // Back from the pool and switched on again: both found, the copy last, as it joined the world last.
        parent.SetActive(true);
        pool.Spawn(template);
        Assert.Equal(new[] { "under", "y", "z2", "copy" }, Labels(world.FindAll<Tagged>()));
        Assert.Equal(listed - 2, world.ListedComponentCount);
    }

    private static SceneObject Tag(SceneObject obj, string label)
    {
        obj.AddComponent<Tagged>().Label = label;
        return obj;
    }

    private static void TagToo(SceneObject obj, string label) => obj.AddComponent<TaggedToo>().Label = label;

    private static string[] Labels(IEnumerable<Tagged> found) => found.Select(t => t.Label).ToArray();

    private class Tagged : Component
    {
        public string Label = "";
    }

    private sealed class TaggedToo : Tagged;
}
