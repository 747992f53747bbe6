/*
 * Runs small scenes in a headless host and checks when component hooks fire, and in what order,
 * through scene load, runtime copies, activation, destruction and scene changes. Many tests attach
 * recorders that share one journal, so an entry's place in the list is the hook's place in time.
 * Building a scene runs creation and activation hooks, while start, physics and frame hooks wait
 * for a step of the host. Tests therefore read the journal between build and step, or clear it so
 * that only later hooks count.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// The journal and label are set after AddComponent. This works because hooks of components
    /// added during a build wait until the build callback returns, and by then both fields are in
    /// place.
    /// </summary>
    private static Recorder Add(World world, Journal journal, string label, Node? parent = null)
    {
        var recorder = world.CreateObject(label, parent).AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void SceneLoad_RunsEveryCreationAndActivationBeforeAnyStart_AndStartsBeforeTheFirstFrameStep()
    {
        var journal = new Journal();
        using var host = new HeadlessHost().Build(w =>
        {
            var a = Add(w, journal, "a");
            Add(w, journal, "b", a.Node);
            Add(w, journal, "c");
        });

        // Three recorders with a creation and an activation entry each make 6, and no step has run
        // yet.
        Assert.Equal(6, journal.Count);
        Assert.All(journal, e => Assert.DoesNotContain("Start", e));

        host.Step();
        var firstStart = journal.FindIndex(e => e.EndsWith(":Start"));
        var lastStart = journal.FindLastIndex(e => e.EndsWith(":Start"));
        // Indices 0 to 5 hold creation and activation, so the three starts must fill 6, 7 and 8.
        // From index 9 on, only frame and physics entries may follow.
        Assert.Equal(6, firstStart);
        Assert.Equal(8, lastStart);
        Assert.All(journal.Skip(9), e => Assert.True(e.EndsWith(":Frame") || e.EndsWith(":Physics")));
        Assert.Contains("a:Frame", journal);
    }

    [Fact]
    public void RuntimeCopy_GetsCreationAndActivationInsideTheCall_AndStartBeforeItsFirstFrameStep()
    {
        var journal = new Journal();
        SceneObject? template = null;
        var spawnedInFrame = false;
        string[]? duringSpawn = null;
        using var host = new HeadlessHost().Build(w =>
        {
            // The template's recorder has the same label and journal as its copies, so the checks
            // for missing start and frame entries would also catch the template running those
            // hooks itself.
            template = w.CreateTemplate("copy");
            var r = template.AddComponent<Recorder>();
            r.Label = "copy";
            r.Journal = journal;
            var spawner = Add(w, journal, "spawner");
            spawner.OnFrame = s =>
            {
                // The callback runs in each frame. Without this guard the second step would spawn
                // another copy and overwrite the entries captured from the first.
                if (spawnedInFrame)
                {
                    return;
                }

                spawnedInFrame = true;
                var before = journal.Count;
                s.World.Spawn(template);
                duringSpawn = journal.Skip(before).ToArray();
            };
        });

        host.Step();
        Assert.Equal(new[] { "copy:Created", "copy:Activated" }, duringSpawn);
        Assert.DoesNotContain("copy:Start", journal);
        Assert.DoesNotContain("copy:Frame", journal);

        host.Step();
        // A lower bound of 0 demands that the start entry exists, since IndexOf gives -1 for a
        // missing one. If the frame entry were missing, the upper bound would be -2 and the check
        // would fail as well.
        Assert.InRange(journal.IndexOf("copy:Start"), 0, journal.IndexOf("copy:Frame") - 1);
    }

    [Fact]
    public void InactiveObject_GetsNoHooksUntilFirstActivated_ThenCreationRunsOnce()
    {
        var journal = new Journal();
        Recorder? sleeper = null;
        using var host = new HeadlessHost().Build(w =>
        {
            sleeper = Add(w, journal, "s");
            // Switched off inside the build, before held-back hooks run, so even the creation hook
            // has to wait for the first activation.
            sleeper.SceneObject.SetActive(false);
        });
        host.Steps(3);
        Assert.Empty(journal);

        sleeper!.SceneObject.SetActive(true);
        Assert.Equal(new[] { "s:Created", "s:Activated" }, journal);
        // Switching off and on again adds one deactivation and a second activation, but no second
        // creation.
        sleeper.SceneObject.SetActive(false);
        sleeper.SceneObject.SetActive(true);
        Assert.Equal(1, journal.Count(e => e == "s:Created"));
        Assert.Equal(2, journal.Count(e => e == "s:Activated"));
        Assert.Equal(1, journal.Count(e => e == "s:Deactivated"));
    }

    [Fact]
    public void DeactivatingAParent_DeactivatesActiveDescendants_AndStopsTheirFrameHooks()
    {
        var journal = new Journal();
        Recorder? parent = null;
        using var host = new HeadlessHost().Build(w =>
        {
            parent = Add(w, journal, "p");
            Add(w, journal, "c", parent.Node);
        });
        host.Step();
        parent!.SceneObject.SetActive(false);
        // Drops the deactivation entries, so anything written during the next two steps would be a
        // hook reaching an inactive object.
        journal.Clear();
        host.Steps(2);
        Assert.Empty(journal);

        parent.SceneObject.SetActive(true);
        // Only the parent was switched, yet the child comes back with it, and after it.
        Assert.Equal(new[] { "p:Activated", "c:Activated" }, journal);
    }

    [Fact]
    public void ThrowingHook_IsLoggedWithComponentAndObjectNames_AndOtherComponentsStillRun()
    {
        var journal = new Journal();
        using var host = new HeadlessHost().Build(w =>
        {
            w.CreateObject("Bomb").AddComponent<Thrower>();
            Add(w, journal, "after");
        });
        host.Steps(2);
        // Two frame entries from two steps show that the exception ended neither the frame it was
        // thrown in nor the one after.
        Assert.Equal(2, journal.Count(e => e == "after:Frame"));
        Assert.True(host.Log.Contains(LogLevel.Error, "Thrower on \"Bomb\" threw in EveryFrame"));
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_AndDelayedDestroyCountsGameTime()
    {
        var journal = new Journal();
        Recorder? now = null;
        Recorder? later = null;
        using var host = new HeadlessHost(frameSeconds: 0.1f).Build(w =>
        {
            now = Add(w, journal, "now");
            later = Add(w, journal, "later");
        });
        host.Step();
        host.World.Destroy(now!.SceneObject);
        // At 0.1 s per frame, three steps after this call make 0.3 s, short of 0.35, and the
        // fourth makes 0.4 s. The object must therefore survive three steps and be gone after the
        // fourth.
        host.World.Destroy(later!.SceneObject, 0.35f);
        Assert.False(now.SceneObject.IsDestroyed);
        Assert.NotNull(host.World.FindObject("now"));

        host.Step();
        Assert.True(now.SceneObject.IsDestroyed);
        Assert.Null(host.World.FindObject("now"));
        // The prefix "now:D" matches both the deactivation and the destruction entry, so this also
        // fixes their order.
        Assert.Equal(new[] { "now:Deactivated", "now:Destroyed" }, journal.Where(e => e.StartsWith("now:D")).ToArray());

        host.Steps(2);
        Assert.False(later.SceneObject.IsDestroyed);
        host.Step();
        Assert.True(later.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The counts fit a physics step of 0.02 s: a 0.05 s frame holds two whole steps with 0.01 s
    /// left over. A 1 s frame would hold fifty, but the count stops at five.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)]
    [InlineData(0.1, 5)]
    [InlineData(1.0, 5)]
    public void PhysicsSteps_FollowTheAccumulatedFrameTime_ClampedPerFrame(double frame, int expectedSteps)
    {
        var journal = new Journal();
        using var host = new HeadlessHost().Build(w => Add(w, journal, "r"));
        host.Step(frame);
        Assert.Equal(expectedSteps, journal.Count(e => e == "r:Physics"));
    }

    [Fact]
    public void FindAll_ReturnsComponentsOnActiveObjectsInCreationOrder()
    {
        using var host = new HeadlessHost().Build(w =>
        {
            foreach (var name in new[] { "x", "y", "z" })
            {
                w.CreateObject(name).AddComponent<Recorder>().Label = name;
            }

            w.FindObject("y")!.SetActive(false);
        });
        Assert.Equal(new[] { "x", "z" }, host.World.FindAll<Recorder>().Select(r => r.Label));
    }

    [Fact]
    public void SceneChange_ReplacesTheSceneAtTheNextFrame_AndKeepsPersistentObjects()
    {
        using var host = new HeadlessHost();
        host.Load(new Dictionary<int, Action<World>>
        {
            [0] = w => w.KeepAcrossScenes(w.CreateObject("keeper")),
            [1] = w => w.CreateObject("level"),
        }, 0);
        Assert.False(host.World.SceneLoadPending);
        // Only marks the change as pending. The old scene stays in place until the next step,
        // which the lookups below confirm.
        host.World.LoadScene(1);
        Assert.True(host.World.SceneLoadPending);
        Assert.NotNull(host.World.FindObject("keeper"));
        Assert.Null(host.World.FindObject("level"));

        host.Step();
        Assert.False(host.World.SceneLoadPending);
        Assert.Equal(1, host.World.CurrentSceneIndex);
        Assert.NotNull(host.World.FindObject("keeper"));
        Assert.NotNull(host.World.FindObject("level"));

        // An unknown index is logged at once and leaves nothing pending, so the current scene
        // stays.
        host.World.LoadScene(7);
        Assert.True(host.Log.Contains(LogLevel.Error, "no scene with build index 7"));
        Assert.False(host.World.SceneLoadPending);
    }

    [Fact]
    public void TheCollectionAfterASceneLoad_ComesAfterTheFrameIsDrawn_AndALoadOutsideAFrameCollectsAtOnce()
    {
        using var host = new HeadlessHost();
        host.World.CollectGarbageAfterSceneLoad = true;
        var before = GC.CollectionCount(GC.MaxGeneration);
        host.Load(new Dictionary<int, Action<World>> { [0] = w => w.CreateObject("boot"), [1] = w => w.CreateObject("level") }, 0);
        // Load was called outside a frame, so its collection must already have happened when it
        // returns.
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before);

        host.World.LoadScene(1);
        var whenDrawn = -1;
        // Samples the collection count at the moment of drawing. A higher count once RunFrame has
        // returned places the collection after the draw callback.
        host.World.RunFrame(1.0 / 60, () => whenDrawn = GC.CollectionCount(GC.MaxGeneration));
        Assert.NotNull(host.World.FindObject("level"));
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > whenDrawn, "the load's collection ran before the frame was drawn");
    }

    [Fact]
    public void HooksThatAddComponentsWhileDeactivatingOrDestroying_DoNotBreakTheWalk()
    {
        using var host = new HeadlessHost().Build(w => w.CreateObject("grower").AddComponent<Grower>());
        var grower = host.World.FindObject("grower")!;
        // Each deactivation adds a component to the object whose components are being walked. It
        // happens here and again when the destroy deactivates the object.
        grower.SetActive(false);
        grower.SetActive(true);
        host.World.Destroy(grower);
        host.Step();
        Assert.True(grower.IsDestroyed);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ComponentAddedDuringALaterBuild_ToAnExistingObject_GetsItsHooksWhenThatBuildEnds()
    {
        var journal = new Journal();
        using var host = new HeadlessHost().Build(w => w.CreateObject("old"));
        host.World.BuildScene(w =>
        {
            var r = w.FindObject("old")!.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "late";
            // Checked inside the builder: the object already exists in a running world, but hooks
            // of the new component still wait for this build to end.
            Assert.Empty(journal);
        });
        Assert.Equal(new[] { "late:Created", "late:Activated" }, journal);
        host.Step();
        Assert.Contains("late:Start", journal);
    }

    private sealed class Grower : Component
    {
        /// <summary>
        /// Grows the object from within its own deactivation hook.
        /// </summary>
        protected internal override void OnDeactivated() => SceneObject.AddComponent<Recorder>();
    }

    private sealed class Thrower : Component
    {
        protected internal override void EveryFrame() => throw new InvalidOperationException("boom");
    }
}
