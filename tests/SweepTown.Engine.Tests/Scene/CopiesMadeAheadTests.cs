/*
 * Checks how TemplatePool makes copies of a template before they are needed and hands them out
 * later. The tests drive a headless world frame by frame, because MakeAhead only places an order
 * and the idle copies appear as frames pass. They then compare what comes out of the pool with an
 * ordinary copy, count the bytes a hand-out costs, look at when collider shapes were made, and
 * check which idle copy goes out first. Three tests build their world through one helper that also
 * fills the shared template and parent fields, so it has to run before those fields are read.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class CopiesMadeAheadTests
{
    private readonly Journal _journal = new();
    private SceneObject _template = null!;
    private Node _parent = null!;

    /// <summary>
    /// Builds a world whose template has a child with a renderer, plus a recorder and a physics
    /// body, so a copy has a hierarchy, hooks and simulation state to get right. The fields _parent
    /// and _template are assigned inside the build callback and stay null until this has been
    /// called.
    /// </summary>
    private HeadlessHost Town(int ahead, int perFrame) => new HeadlessHost().Build(w =>
    {
        _parent = w.CreateObject("parent").Node;
        _template = w.CreateTemplate("box");
        var lid = w.CreateObject("lid", _template.Node);
        lid.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        lid.AddComponent<MeshRenderer>().Color = new Rgba(10, 20, 30);
        var recorder = _template.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Label = "box";
        _template.AddComponent<RigidBody>();
        _template.AddComponent<BoxCollider>();
        TemplatePool.Of(w).MakeAhead(_template, ahead, perFrame);
    });

    [Fact]
    public void Copies_are_made_a_few_a_frame_after_the_first_two_frames_and_run_nothing_until_handed_out()
    {
        using var host = Town(ahead: 5, perFrame: 2);
        var pool = TemplatePool.Of(host.World);
        var objects = host.World.ObjectCount;
        var idle = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            idle.Add(pool.IdleCount(_template));
        }

        // With five ordered at two a frame, the first two frames make none, frames three and four
        // make two each, and frame five makes only the one still missing. Frame six adds nothing,
        // so the order is a ceiling and not a rate that goes on.
        Assert.Equal(new[] { 0, 0, 2, 4, 5, 5 }, idle);
        Assert.Empty(_journal);
        // The count was taken before any frame ran, so the five idle copies must not register as
        // world objects. The next checks look for them by body, name and root in the same way.
        Assert.Equal(objects, host.World.ObjectCount);
        Assert.Equal(0, host.World.Physics.BodyCount);
        Assert.Null(host.World.FindObject("box"));
        Assert.DoesNotContain(host.World.Roots, r => r.Name == "box");
    }

    [Fact]
    public void A_copy_made_ahead_comes_out_as_a_fresh_copy_would_with_the_template_as_it_is_now()
    {
        using var host = Town(ahead: 1, perFrame: 1);
        var pool = TemplatePool.Of(host.World);
        host.RunFor(0.1);
        Assert.Equal(1, pool.IdleCount(_template));

        // The template changes after the copy was made: the copy handed out must show the change.
        _template.Node.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Color = Rgba.White;
        // The plain copy is spawned first and serves as the yardstick for the pooled one. Both get
        // the same parent, but the pooled one stands three units along X so the two can fall side
        // by side.
        var fresh = host.World.Spawn(_template, _parent);
        var ahead = pool.Spawn(_template, new Vector3(3f, 0f, 0f), Quaternion.Identity, _parent);
        // Dropping from one to zero shows that the spawn used the waiting copy and did not make a
        // new one.
        Assert.Equal(0, pool.IdleCount(_template));
        host.RunFor(0.5);

        // Each spawn runs Created and Activated at once, which gives two pairs in a row, while
        // both Start entries come only when RunFor steps the frames. Frame and physics entries are
        // filtered out because they repeat with every step.
        Assert.Equal(new[] { "box:Created", "box:Activated", "box:Created", "box:Activated", "box:Start", "box:Start" }, _journal.Where(e => !e.EndsWith(":Frame", StringComparison.Ordinal) && !e.EndsWith(":Physics", StringComparison.Ordinal)));
        foreach (var copy in new[] { fresh, ahead })
        {
            Assert.True(copy.IsLive);
            Assert.Same(_parent, copy.Node.Parent);
            var lid = copy.Node.GetChild(0);
            // The pooled copy was made while the lid still had the colour (10, 20, 30), so finding
            // white proves its values are brought up to date at hand-out.
            Assert.Equal(Rgba.White, lid.SceneObject.GetComponent<MeshRenderer>()!.Color);
            Assert.Same(copy, copy.GetComponent<Recorder>()!.SceneObject);
        }

        // Both fall under gravity the same way, side by side.
        Assert.Equal(2, host.World.Physics.BodyCount);
        Assert.Equal(fresh.Node.Position.Y, ahead.Node.Position.Y, 4);
        Assert.True(fresh.Node.Position.Y < 0f);
        Assert.Equal(2, host.World.FindAll<Recorder>().Count);
    }

    [Fact]
    public void A_copy_made_ahead_is_handed_out_without_boxing_its_components_values()
    {
        SceneObject template = null!;
        using var host = new HeadlessHost().Build(w =>
        {
            template = w.CreateTemplate("crate");
            template.AddComponent<MeshRenderer>().Color = new Rgba(10, 20, 30);
            w.CreateObject("lid", template.Node).AddComponent<MeshRenderer>().Size = new Vector3(1f, 0.2f, 1f);
            TemplatePool.Of(w).MakeAhead(template, 3, perFrame: 3);
        });
        var pool = TemplatePool.Of(host.World);
        host.RunFor(0.1);
        Assert.Equal(3, pool.IdleCount(template));

        // The first hand-out runs every step of the way once; the second is measured.
        pool.Spawn(template);
        // The counter covers this thread alone, and both readings sit directly around the spawn.
        // The assertions come after the second reading so that their own allocations are not
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = pool.Spawn(template);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(new Rgba(10, 20, 30), second.GetComponent<MeshRenderer>()!.Color);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_copy_made_ahead_has_its_collider_shapes_made_before_it_goes_out()
    {
        SceneObject template = null!;
        using var host = new HeadlessHost().Build(w =>
        {
            template = w.CreateTemplate("bundle");
            template.AddComponent<RigidBody>();
            template.AddComponent<BoxCollider>();
            w.CreateObject("strap", template.Node).AddComponent<SphereCollider>();
            // A look that takes a shredded piece's spare shape is left to take one.
            w.CreateObject("look", template.Node).AddComponent<BoxCollider>().TakesSpareShape = true;
            TemplatePool.Of(w).MakeAhead(template, 2, perFrame: 2);
        });
        host.RunFor(0.1);

        // A collider switched on now makes its shape now; shapes are numbered in the order they are made.
        var marker = host.World.CreateObject("marker").AddComponent<BoxCollider>();
        var copy = TemplatePool.Of(host.World).Spawn(template);
        host.RunFor(0.1);

        Assert.True(copy.IsLive);
        var colliders = new List<Collider>();
        copy.GetComponentsInChildren(colliders);
        // One collider each from the bundle, the strap and the look.
        Assert.Equal(3, colliders.Count);
        Assert.All(colliders, c => Assert.True(c.Attached, $"{c.SceneObject.Name} has no shape in the simulation"));
        foreach (var collider in colliders)
        {
            // A lower number than the marker's means the shape already existed while the copy was
            // idle, since the marker's shape was made just before the hand-out.
            var madeAhead = collider.Shape!.ShapeId < marker.Shape!.ShapeId;
            // The pattern is false for the look alone, so its shape must be newer than the
            // marker's. The bundle's box and the strap's sphere must both be older.
            Assert.Equal(collider is not BoxCollider { TakesSpareShape: true }, madeAhead);
        }
    }

    [Fact]
    public void A_copy_given_back_goes_out_again_before_the_ones_made_ahead()
    {
        using var host = Town(ahead: 3, perFrame: 1);
        var pool = TemplatePool.Of(host.World);
        // No frame has run yet, so nothing is idle and this copy has to be made on the spot.
        var first = pool.Spawn(_template, _parent);
        host.Step();
        pool.Release(first);
        host.RunFor(0.2);
        // At most one of the three can be the copy given back, so at least two made ahead are
        // waiting beside it when the next spawn chooses.
        Assert.Equal(3, pool.IdleCount(_template));

        Assert.Same(first, pool.Spawn(_template, _parent));
    }
}
