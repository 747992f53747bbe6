/*
 * Checks the life of a headless world from build to disposal: which hooks and observer calls come
 * out, and what is left afterwards. Each test builds its scene inside host.Build, drives it with
 * steps or direct calls, then reads what the journals recorded. The host owns the world, so
 * disposing it is what tears the scene down.
 */
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class WorldLifetimeTests
{
    [Fact]
    public void Disposing_destroys_every_root_with_its_hooks_persistent_ones_too_and_no_frame_runs_after()
    {
        var journal = new Journal();
        var observer = new EntryJournal();
        var host = new HeadlessHost(entryObserver: observer);
        host.Build(w =>
        {
            var kept = w.CreateObject("kept");
            kept.AddComponent<Recorder>().Journal = journal;
            w.KeepAcrossScenes(kept);
            var parent = w.CreateObject("parent");
            w.CreateObject("child", parent.Node).AddComponent<Recorder>().Journal = journal;
            parent.AddComponent<BoxCollider>();
        });
        host.Step();
        // Both journals are emptied so that the build and the first step don't count; only what
        // disposal causes is checked.
        journal.Clear();
        observer.Calls.Clear();

        host.Dispose();
        // The second call must add nothing: the observer still shows one Entered, Left, Disposed.
        host.Dispose();

        // Two recorders exist, one on the persistent root and one on the nested child, hence two
        // entries.
        Assert.Equal(2, journal.Count(e => e.EndsWith(":Destroyed")));
        Assert.Empty(host.World.Roots);
        Assert.Equal(0, host.World.ObjectCount);
        Assert.True(host.World.IsDisposed);
        Assert.Equal(new[] { "Entered", "Left", "Disposed" }, observer.Calls);
        Assert.Throws<ObjectDisposedException>(() => host.Step());
    }

    [Fact]
    public void The_observer_hears_each_outermost_entry_once_however_many_hooks_run_inside()
    {
        var observer = new EntryJournal();
        using var host = new HeadlessHost(entryObserver: observer);
        SceneObject obj = null!;
        host.Build(w =>
        {
            obj = w.CreateObject("a");
            obj.AddComponent<Recorder>();
            w.CreateObject("b").AddComponent<Recorder>();
        });
        host.Steps(2);
        obj.SetActive(false);

        // Build is one entry, the two steps are two and SetActive is one, making 4.
        Assert.Equal(4, observer.Calls.Count(c => c == "Entered"));
        Assert.Equal(string.Join(" ", Enumerable.Repeat("Entered Left", 4)), string.Join(" ", observer.Calls));
    }

    [Fact]
    public void Collider_ids_are_counted_per_physics_world()
    {
        int FirstId()
        {
            using var host = new HeadlessHost();
            BoxCollider box = null!;
            host.Build(w => box = w.CreateObject("box").AddComponent<BoxCollider>());
            return box.Id;
        }

        Assert.Equal(1, FirstId());
        Assert.Equal(1, FirstId());
    }
}
