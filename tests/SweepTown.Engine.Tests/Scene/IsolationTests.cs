/*
 * Runs one world per kind of hook, with a component that throws in just that hook and a second one
 * that must not notice. Both sit on falling boxes that pass through a trigger and land, so contact
 * hooks fire along with the frame hooks. Along the way the throwing object is deactivated and then
 * destroyed to reach its last hooks. Afterwards the log must name the failure, and the second
 * component's counters, saved number and contacts must be complete.
 */
using System.Collections;
using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.Tests.Physics;

namespace SweepTown.Engine.Tests.Scene;

/// <summary>
/// One component that throws in one kind of hook or routine must not cost anyone else anything: the frame goes
/// on, a later object's hooks, routines, delayed calls, contacts and saves all still happen, and the log names
/// the component and its object.
/// </summary>
public class IsolationTests
{
    /// <summary>
    /// At 0.02 seconds a frame this is two simulated seconds, and the witness's expected counts are
    /// derived from it.
    /// </summary>
    private const int Frames = 100;

    /// <summary>
    /// The first value selects where the Thrower throws and must match a string passed to Maybe.
    /// The second is text the log must contain; routines and delayed calls are worded differently
    /// from hooks.
    /// </summary>
    [Theory]
    [InlineData("OnCreated", "Thrower on \"Bomb\" threw in OnCreated")]
    [InlineData("OnActivated", "Thrower on \"Bomb\" threw in OnActivated")]
    [InlineData("BeforeFirstFrame", "Thrower on \"Bomb\" threw in BeforeFirstFrame")]
    [InlineData("EveryFrame", "Thrower on \"Bomb\" threw in EveryFrame")]
    [InlineData("EveryPhysicsStep", "Thrower on \"Bomb\" threw in EveryPhysicsStep")]
    [InlineData("OnDeactivated", "Thrower on \"Bomb\" threw in OnDeactivated")]
    [InlineData("OnDestroyed", "Thrower on \"Bomb\" threw in OnDestroyed")]
    [InlineData("TriggerEntered", "Thrower on \"Bomb\" threw in TriggerEntered")]
    [InlineData("TriggerStayed", "Thrower on \"Bomb\" threw in TriggerStayed")]
    [InlineData("TriggerLeft", "Thrower on \"Bomb\" threw in TriggerLeft")]
    [InlineData("CollisionEntered", "Thrower on \"Bomb\" threw in CollisionEntered")]
    [InlineData("Routine", "A routine of Thrower on \"Bomb\" threw")]
    [InlineData("DelayedCall", "Delayed call \"Explode\" of Thrower on \"Bomb\" threw")]
    public void AThrowingHookOrRoutine_IsLoggedWithItsNames_AndEverythingElseGoesOn(string hook, string logged)
    {
        // This length gives one physics step per frame, which the check of PhysicsSteps against
        // Frames depends on.
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        Thrower bomb = null!;
        Witness witness = null!;
        ContactRecorder contacts = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            // Both boxes fall through a thin trigger slab (enter, stay, leave) and land on the ground (collision).
            PhysicsScene.Box(world, "Slab", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 0.3f, 6f)).IsTrigger = true;
            // The two boxes are 0.4 wide and stand two units apart, so they fall without touching
            // and each has its own contacts.
            var bombBody = PhysicsScene.DynamicBox(world, "Bomb", new Vector3(-1f, 3f, 0f), new Vector3(0.4f));
            bomb = bombBody.SceneObject.AddComponent<Thrower>();
            // Set after AddComponent, so the OnCreated case relies on that hook not running before
            // the build callback gets here.
            bomb.Hook = hook;
            // Made after the bomb, so every walk over components reaches it only after the bomb has thrown.
            var witnessBody = PhysicsScene.DynamicBox(world, "Witness", new Vector3(1f, 3f, 0f), new Vector3(0.4f));
            witness = witnessBody.SceneObject.AddComponent<Witness>();
            contacts = witnessBody.SceneObject.AddComponent<ContactRecorder>();
        });

        for (var frame = 1; frame <= Frames; frame++)
        {
            // Frame 70 is 1.4 seconds in, which leaves the bomb time to fall through the slab and
            // land before it is switched off. Destroying it five frames later gives OnDeactivated
            // and OnDestroyed each their own moment.
            if (frame == 70)
            {
                bomb.SceneObject.SetActive(false);
            }

            if (frame == 75)
            {
                host.World.Destroy(bomb.SceneObject);
            }

            host.Step();
        }

        // Without this check a hook that never ran could look like one whose exception was
        // contained. The test's own reference keeps the counter readable after the object is
        // destroyed.
        Assert.True(bomb.Calls > 0, $"the bomb's {hook} was never called");
        Assert.True(host.Log.Contains(LogLevel.Error, logged), $"no error \"{logged}\" in the log");
        Assert.Equal(1, witness.Starts);
        Assert.Equal(Frames, witness.Frames);
        Assert.Equal(Frames, witness.PhysicsSteps);
        // The routine starts in the first frame and stops at its yield before counting, so its
        // first tick falls in frame two and 100 frames give 99.
        Assert.Equal(Frames - 1, witness.RoutineTicks);
        Assert.Equal(1, witness.DelayedCalls);
        // The stored number equals the last frame's, so saving still worked at the end of the run.
        Assert.Equal(Frames, host.World.GetService<ISettingsStore>()!.GetInt("witness frames", 0));
        Assert.Equal(new[] { 1, 1, 1 }, new[] { contacts.Count("entered"), contacts.Count("left"), contacts.Count("collision") });
        Assert.True(contacts.Count("stayed") > 0);
    }

    /// <summary>Throws in the one hook named by <see cref="Hook"/>, or from a routine or a delayed call it starts.</summary>
    private sealed class Thrower : Component
    {
        public string Hook = "";

        public int Calls;

        protected internal override void OnCreated() => Maybe("OnCreated");

        protected internal override void OnActivated() => Maybe("OnActivated");

        /// <summary>
        /// The routine and the delayed call are started here, but their exceptions come later. In
        /// those two cases the closing Maybe does not match and this hook returns normally.
        /// </summary>
        protected internal override void BeforeFirstFrame()
        {
            if (Hook == "Routine")
            {
                StartRoutine(Explodes());
            }

            if (Hook == "DelayedCall")
            {
                CallLater(nameof(Explode), 0.1f);
            }

            Maybe("BeforeFirstFrame");
        }

        protected internal override void EveryFrame() => Maybe("EveryFrame");

        protected internal override void EveryPhysicsStep() => Maybe("EveryPhysicsStep");

        protected internal override void OnDeactivated() => Maybe("OnDeactivated");

        protected internal override void OnDestroyed() => Maybe("OnDestroyed");

        protected internal override void OnTriggerEntered(Collider other) => Maybe("TriggerEntered");

        protected internal override void OnTriggerStayed(Collider other) => Maybe("TriggerStayed");

        protected internal override void OnTriggerLeft(Collider other) => Maybe("TriggerLeft");

        protected internal override void OnCollisionEntered(Collision collision) => Maybe("CollisionEntered");

        /// <summary>
        /// Scheduled by its name through CallLater, and that name is part of the expected log text,
        /// so renaming it means changing the test data too.
        /// </summary>
        public void Explode() => Maybe("DelayedCall");

        private IEnumerator Explodes()
        {
            // Yielding first moves the exception to a later resume, outside the BeforeFirstFrame
            // call that started the routine.
            yield return null;
            Maybe("Routine");
        }

        private void Maybe(string hook)
        {
            if (hook == Hook)
            {
                // Counted before the throw, since nothing after it would run and the test needs
                // proof that the hook was reached.
                Calls++;
                throw new InvalidOperationException($"boom in {hook}");
            }
        }
    }

    /// <summary>Counts its hooks, runs a routine and a delayed call, and saves every frame.</summary>
    private sealed class Witness : Component
    {
        public int Starts;
        public int Frames;
        public int PhysicsSteps;
        public int RoutineTicks;
        public int DelayedCalls;

        public void Called() => DelayedCalls++;

        protected internal override void BeforeFirstFrame()
        {
            Starts++;
            StartRoutine(Ticks());
            // At 0.02 seconds a frame the call is due after about ten frames, well inside the run,
            // and it is not scheduled again, hence the expected count of one.
            CallLater(nameof(Called), 0.2f);
        }

        protected internal override void EveryFrame()
        {
            Frames++;
            World.GetService<ISettingsStore>()!.SetInt("witness frames", Frames);
        }

        protected internal override void EveryPhysicsStep() => PhysicsSteps++;

        private IEnumerator Ticks()
        {
            while (true)
            {
                yield return null;
                // Counts resumes and not starts, because the increment stands after the yield.
                RoutineTicks++;
            }
        }
    }
}
