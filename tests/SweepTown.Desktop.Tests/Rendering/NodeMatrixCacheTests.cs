/*
 * Checks that NodeMatrixCache gives the same world matrices as the nodes themselves while
 * recomputing no more than needed. Frame stands in for a rendered frame: it calls BeginFrame, then
 * asks for every object's matrix. Recomputed then tells how many of them were worked out anew in
 * that frame.
 */
using System.Numerics;
using SweepTown.Desktop.Rendering;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Tests.Rendering;

public class NodeMatrixCacheTests
{
    private readonly World _world = new();
    private readonly NodeMatrixCache _cache = new();

    [Fact]
    public void Unchanged_nodes_are_served_from_the_cache_and_changes_anywhere_up_the_chain_are_seen()
    {
        var root = _world.CreateObject("root").Node;
        var middle = _world.CreateObject("middle", root).Node;
        var leaf = _world.CreateObject("leaf", middle).Node;
        root.LocalPosition = new Vector3(1, 2, 3);
        middle.LocalEulerAngles = new Vector3(0, 90, 0);
        leaf.LocalPosition = new Vector3(0, 0, 2);

        Frame();
        Assert.Equal(3, _cache.Recomputed);
        Assert.Equal(leaf.WorldMatrix, _cache.WorldMatrix(leaf));

        Frame();
        Assert.Equal(0, _cache.Recomputed);

        root.LocalScale = new Vector3(2, 2, 2);
        Frame();
        // Only the root changed, but middle and leaf build on its matrix, so all three are
        // recomputed.
        Assert.Equal(3, _cache.Recomputed);
        Assert.Equal(leaf.WorldMatrix, _cache.WorldMatrix(leaf));
    }

    [Fact]
    public void Reparenting_is_seen_even_when_version_numbers_happen_to_line_up()
    {
        // Both parents get one position change, so a cache that compared version numbers alone
        // could miss the swap.
        var a = _world.CreateObject("a").Node;
        var b = _world.CreateObject("b").Node;
        var child = _world.CreateObject("child", a).Node;
        a.LocalPosition = new Vector3(5, 0, 0);
        b.LocalPosition = new Vector3(0, 0, 9);
        child.LocalPosition = Vector3.One;
        Frame();

        child.SetParent(b, keepWorldPose: false);
        Frame();

        Assert.Equal(child.WorldMatrix, _cache.WorldMatrix(child));
        // The child keeps its local (1, 1, 1), so under b it lands at (0, 0, 9) + (1, 1, 1); a
        // stale matrix would say (6, 1, 1).
        Assert.Equal(new Vector3(1, 1, 10), _cache.WorldMatrix(child).Translation);
    }

    [Fact]
    public void Nodes_of_destroyed_objects_are_forgotten()
    {
        var obj = _world.CreateObject("gone");
        Frame();
        _world.Destroy(obj);
        // By the end of this frame the destruction has been carried out, and the cache still holds
        // the node from the earlier Frame.
        _world.RunFrame(0.016);

        _cache.DropDestroyed();

        Assert.Equal(0, _cache.Count);
    }

    private void Frame()
    {
        _cache.BeginFrame();
        _world.ForEachObject(o => _cache.WorldMatrix(o.Node));
    }
}
