/*
 * Checks that a template pool hands out copies that cannot be told from fresh spawns, although it
 * uses released objects again. Town builds the scene and fills the fields, so each test calls it
 * before touching the template or the nodes. A released copy leaves the scene when the frame ends,
 * as a destroyed one would, then sits idle until the next spawn resets it. Copies whose shape
 * changed, and objects the pool did not hand out, are destroyed instead.
 */
using System.Collections;
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class TemplatePoolTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither the journal nor the scene
    /// fields carry over between tests.
    /// </summary>
    private readonly Journal _journal = new();
    private SceneObject _template = null!;
    private Node _parent = null!;
    private Node _outside = null!;

    private HeadlessHost Town() => new HeadlessHost().Build(w =>
    {
        _outside = w.CreateObject("outside").Node;
        _parent = w.CreateObject("parent").Node;
        _template = w.CreateTemplate("crate");
        _template.Tag = "Crate";
        _template.Node.LocalScale = new Vector3(2f);
        var lid = w.CreateObject("lid", _template.Node);
        lid.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        lid.AddComponent<MeshRenderer>().Color = new Rgba(10, 20, 30);
        var crate = _template.AddComponent<Crate>();
        // The lid belongs to the template and the outside node does not. A copy must therefore
        // point at its own lid, directly and through the list, but at the same outside node.
        crate.lid = lid.Node;
        crate.outside = _outside;
        crate.parts.Add(lid.Node);
        var recorder = _template.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Label = "crate";
        _template.AddComponent<RigidBody>().IsKinematic = true;
        _template.AddComponent<BoxCollider>().Enabled = false;
    });

    [Fact]
    public void A_copy_handed_out_again_has_the_templates_values_and_the_hooks_of_a_fresh_copy()
    {
        using var host = Town();
        var pool = TemplatePool.Of(host.World);
        // Asking again for the same world gives the same pool, so idle copies are shared between
        // callers.
        Assert.Same(pool, TemplatePool.Of(host.World));
        var first = pool.Spawn(_template, _parent);
        host.Step();

        // Everything the game could change while the copy is out.
        var crate = first.GetComponent<Crate>()!;
        var lid = first.Node.GetChild(0);
        (crate.count, crate.lid, crate.outside) = (9, null, null);
        // Writes into the array rather than replacing it, so an array shared with the template
        // would show the damage.
        crate.sizes[0] = 7;
        crate.parts.Clear();
        first.Tag = "Other";
        first.Layer = 3;
        first.Node.LocalScale = Vector3.One;
        lid.SceneObject.SetActive(false);
        lid.LocalPosition = new Vector3(5f, 5f, 5f);
        lid.SceneObject.GetComponent<MeshRenderer>()!.Color = Rgba.White;
        first.GetComponent<RigidBody>()!.IsKinematic = false;
        first.GetComponent<BoxCollider>()!.Enabled = true;
        // The tween, the delayed call and the endless routine are all still running at release.
        // Any of them that lived on would alter the copy after it is handed out again.
        host.World.Tweens.LocalMove(first.Node, new Vector3(9f, 9f, 9f), 10f);
        crate.CallLater(nameof(Crate.Tick), 0.2f);
        crate.StartRoutine(Crate.Count(crate));
        host.Step();

        pool.Release(first);
        // The release takes effect within the next step, so clearing here still captures its
        // deactivation.
        _journal.Clear();
        host.Step();
        // Deactivated but not destroyed: the copy has left its parent and name lookup, yet is kept
        // for reuse.
        Assert.Equal(new[] { "crate:Deactivated" }, Lifecycle());
        Assert.False(first.IsDestroyed);
        Assert.Equal(0, _parent.ChildCount);
        Assert.Null(host.World.FindObject("crate"));
        Assert.Equal(1, pool.IdleCount(_template));

        _journal.Clear();
        var second = pool.Spawn(_template, _parent);
        // Half a second outlasts the 0.2 s delayed call, so a call left over from the first use
        // would have set the ticked flag by now.
        host.RunFor(0.5);
        Assert.Same(first, second);
        // The object is the same, but it goes through creation and start again, as a fresh copy
        // would.
        Assert.Equal(new[] { "crate:Created", "crate:Activated", "crate:Start" }, Lifecycle());
        Assert.Same(_parent, second.Node.Parent);
        Assert.Same(second, host.World.FindObject("crate"));
        Assert.Equal(("Crate", 0, new Vector3(2f), Vector3.Zero), (second.Tag, second.Layer, second.Node.LocalScale, second.Node.LocalPosition));
        var again = second.GetComponent<Crate>()!;
        var ownLid = second.Node.GetChild(0);
        Assert.Equal((3, false, 0), (again.count, again.ticked, again.counted));
        Assert.Same(ownLid, again.lid);
        Assert.Same(_outside, again.outside);
        Assert.Equal(new[] { 1, 2 }, again.sizes);
        // Equal contents are not enough: the copy needs an array of its own, or changing it would
        // change the template.
        Assert.NotSame(_template.GetComponent<Crate>()!.sizes, again.sizes);
        Assert.Equal(new[] { ownLid }, again.parts);
        Assert.True(ownLid.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, 0f), ownLid.LocalPosition);
        Assert.Equal(new Rgba(10, 20, 30), ownLid.SceneObject.GetComponent<MeshRenderer>()!.Color);
        Assert.True(second.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(second.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(host.World.Tweens.IsTweening(second.Node));
    }

    [Fact]
    public void A_release_leaves_the_scene_in_the_same_frame_a_destroy_would()
    {
        using var host = Town();
        var pool = TemplatePool.Of(host.World);
        var pooled = pool.Spawn(_template, _parent);
        var plain = host.World.Spawn(_template, _parent);
        host.Step();
        pool.Release(pooled, 0.3f);
        host.World.Destroy(plain, 0.3f);

        var seen = 0;
        while (host.Time < 0.5)
        {
            var watcher = host.World.CreateObject("watcher").AddComponent<Recorder>();
            // Compares the two copies while a frame is running, adding 1 if only the pooled one is
            // live and subtracting 1 if only the plain one is. The assertions after the step
            // compare them between frames.
            watcher.OnFrame = _ => seen += (pooled.IsLive ? 1 : 0) - (plain.IsLive ? 1 : 0);
            host.Step();
            Assert.Equal(plain.IsLive, pooled.IsLive);
            Assert.Equal(plain.Node.Parent != null, pooled.Node.Parent != null);
            host.World.Destroy(watcher.SceneObject);
        }

        Assert.Equal(0, seen);
        Assert.True(plain.IsDestroyed);
        Assert.False(pooled.IsLive);
        Assert.Equal(0, _parent.ChildCount);
    }

    public static TheoryData<string> Changes => new() { "component destroyed", "child added", "child destroyed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_that_changed_shape_while_out_is_destroyed_and_a_fresh_one_made(string change)
    {
        using var host = Town();
        var pool = TemplatePool.Of(host.World);
        var first = pool.Spawn(_template, _parent);
        host.Step();
        switch (change)
        {
            case "component destroyed":
                host.World.Destroy(first.GetComponent<BoxCollider>());
                break;
            case "child added":
                host.World.CreateObject("extra", first.Node);
                break;
            // Takes the remaining case, "child destroyed".
            default:
                host.World.Destroy(first.Node.GetChild(0).SceneObject);
                break;
        }

        // Destruction takes effect at the end of a frame, so this step completes the change of
        // shape before the copy is released.
        host.Step();
        pool.Release(first);
        host.Step();
        var second = pool.Spawn(_template, _parent);
        host.Step();

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        // The fresh copy has the lid as its one child and four components: crate, recorder, rigid
        // body and box collider.
        Assert.Equal((1, 4), (second.Node.ChildCount, second.Components.Count));
    }

    [Fact]
    public void An_object_the_pool_did_not_hand_out_is_destroyed_and_idle_copies_go_with_the_world()
    {
        // Not a using declaration, because the test disposes the host itself and then looks at
        // what became of the idle copy.
        var host = Town();
        var pool = TemplatePool.Of(host.World);
        // Comes from the same template but through the world, so the pool has no record of it.
        var stranger = host.World.Spawn(_template, _parent);
        var copy = pool.Spawn(_template, _parent);
        host.Step();
        pool.Release(stranger);
        pool.Release(copy);
        host.Step();
        Assert.True(stranger.IsDestroyed);
        Assert.False(copy.IsDestroyed);

        _journal.Clear();
        host.Dispose();
        Assert.True(copy.IsDestroyed);
        // The copy was already deactivated when it was released, so disposing the world adds only
        // its destruction.
        Assert.Equal(new[] { "crate:Destroyed" }, Lifecycle());
    }

    /// <summary>
    /// Leaves out frame and physics entries, whose number depends on how long the host ran.
    /// </summary>
    private string[] Lifecycle() => _journal.Where(e => !e.EndsWith(":Frame", StringComparison.Ordinal) && !e.EndsWith(":Physics", StringComparison.Ordinal)).ToArray();

    private sealed class Crate : Component
    {
        public int count = 3;
        public bool ticked;
        public int counted;
        public Node? lid;
        public Node? outside;
        public int[] sizes = { 1, 2 };
        public List<Node> parts = new();

        /// <summary>
        /// Never ends by itself, so a counter that stays at 0 after reuse shows that the release
        /// stopped it.
        /// </summary>
        public static IEnumerator Count(Crate crate)
        {
            while (true)
            {
                crate.counted++;
                yield return null;
            }
        }

        public void Tick() => ticked = true;
    }
}
