/*
 * The constructor builds a ground slab, a trigger box, boxes that are left alone and boxes whose
 * bodies are kept in an array, with all sizes and poses taken from PhysicsScene. The caller then
 * repeats StepOnce, which puts the kept boxes back at their starts once per cycle, steps the
 * physics and dispatches its events. Those events drive a small counter component, whose totals
 * the properties pass on.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Benchmarks;

/// <summary><see cref="PhysicsScene"/> built from the engine's components, stepped by the engine's physics facade.</summary>
public sealed class FacadePhysics : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RigidBody[] _falling = new RigidBody[PhysicsScene.Falling];
    /// <summary>
    /// Assigned while the world is built, from the component added to the trigger box.
    /// </summary>
    private TriggerCounter _counter = null!;
    private int _step;

    public FacadePhysics()
    {
        _host.Build(w =>
        {
            Static(w, "ground", PhysicsScene.GroundCentre, PhysicsScene.GroundSize, trigger: false);
            _counter = Static(w, "trigger", PhysicsScene.TriggerCentre, PhysicsScene.TriggerSize, trigger: true).AddComponent<TriggerCounter>();
            for (var i = 0; i < PhysicsScene.Resting; i++)
            {
                Box(w, PhysicsScene.RestingAt(i), Quaternion.Identity);
            }

            for (var i = 0; i < PhysicsScene.Falling; i++)
            {
                _falling[i] = Box(w, PhysicsScene.FallingAt(i), PhysicsScene.FallingTurn(i));
            }
        });
    }

    public int Entered => _counter.Entered;

    public int Stayed => _counter.Stayed;

    public int Left => _counter.Left;

    public int Awake => _host.World.Physics.ActiveBodyCount;

    /// <summary>
    /// The counter rises before the test, so the first reset comes on step number Cycle, not on the
    /// first step, when the boxes are still at their starts.
    /// </summary>
    public void StepOnce()
    {
        if (++_step % PhysicsScene.Cycle == 0)
        {
            for (var i = 0; i < _falling.Length; i++)
            {
                var body = _falling[i];
                body.Node.Position = PhysicsScene.FallingAt(i);
                body.Node.Rotation = PhysicsScene.FallingTurn(i);
                // Without clearing both velocities a box would begin the new fall with the speed
                // and spin of the last one.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                // A box that came to rest may be asleep and has to be woken to fall again.
                body.WakeUp();
            }
        }

        var physics = _host.World.Physics;
        physics.Step(PhysicsScene.Step);
        physics.DispatchEvents();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds no RigidBody, unlike Box, so the collider stays fixed in place.
    /// </summary>
    private static SceneObject Static(World w, string name, Vector3 at, Vector3 size, bool trigger)
    {
        var obj = w.CreateObject(name);
        obj.Node.Position = at;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return obj;
    }

    private static RigidBody Box(World w, Vector3 at, Quaternion turn)
    {
        var obj = w.CreateObject("box");
        obj.Node.Position = at;
        obj.Node.Rotation = turn;
        obj.AddComponent<BoxCollider>().Size = PhysicsScene.BoxSize;
        return obj.AddComponent<RigidBody>();
    }

    private sealed class TriggerCounter : Component
    {
        public int Entered { get; private set; }

        public int Stayed { get; private set; }

        public int Left { get; private set; }

        protected internal override void OnTriggerEntered(Collider other) => Entered++;

        protected internal override void OnTriggerStayed(Collider other) => Stayed++;

        protected internal override void OnTriggerLeft(Collider other) => Left++;
    }
}
