/*
 * Builds a Jitter2 world with a static ground, a trigger box and the scene's resting and falling
 * boxes, then advances it one fixed step per StepOnce call. The trigger takes part in the tree but
 * is filtered out of contacts, so after each step Triggers looks up what overlaps it. The step
 * counter drives two things: when the falling boxes are put back, and which shapes inside the
 * trigger were seen in the current step. The event totals only grow, so they cover the whole life
 * of the object.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepTown.Benchmarks;

/// <summary>
/// <see cref="PhysicsScene"/> on a bare Jitter2 world set up as the engine sets up its own, with the trigger
/// found the same way the engine finds triggers: a tree query with the trigger's bounds, an overlap test for
/// each hit, and entered / stayed / left worked out from the pairs seen each step.
/// </summary>
public sealed class RawPhysics : IDisposable
{
    private readonly World _world;
    private readonly RigidBody[] _falling = new RigidBody[PhysicsScene.Falling];
    private readonly BoxShape _trigger;
    private readonly RigidBody _triggerBody;
    private readonly List<IDynamicTreeProxy> _hits = new();
    /// <summary>
    /// Maps the id of a shape inside the trigger to the last step in which it was seen there.
    /// </summary>
    private readonly Dictionary<ulong, int> _inside = new();
    private readonly List<ulong> _gone = new();
    private int _step;

    public RawPhysics()
    {
        _world = new World { SolverIterations = (4, 2), SubstepCount = 1, SolveMode = SolveMode.Deterministic, Gravity = new Vector3(0f, -9.81f, 0f) };
        _trigger = new BoxShape(PhysicsScene.TriggerSize);
        // The filter compares against the trigger shape itself, so the shape has to exist before
        // the filter is made.
        _world.BroadPhaseFilter = new NoTriggerContacts(_trigger);
        Static(new BoxShape(PhysicsScene.GroundSize), PhysicsScene.GroundCentre);
        _triggerBody = Static(_trigger, PhysicsScene.TriggerCentre);
        for (var i = 0; i < PhysicsScene.Resting; i++)
        {
            Box(PhysicsScene.RestingAt(i), Quaternion.Identity);
        }

        for (var i = 0; i < PhysicsScene.Falling; i++)
        {
            _falling[i] = Box(PhysicsScene.FallingAt(i), PhysicsScene.FallingTurn(i));
        }
    }

    public int Entered { get; private set; }

    public int Stayed { get; private set; }

    public int Left { get; private set; }

    public int Awake => _world.RigidBodies.Active.Length;

    public void StepOnce()
    {
        // The counter rises before the test, so the first reset comes at the start of step 100,
        // the next at 200.
        if (++_step % PhysicsScene.Cycle == 0)
        {
            for (var i = 0; i < _falling.Length; i++)
            {
                var body = _falling[i];
                body.Position = PhysicsScene.FallingAt(i);
                body.Orientation = PhysicsScene.FallingTurn(i);
                // Setting the pose leaves the speed of the last fall in place; without clearing
                // it, each drop would start differently.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                // A body at rest for 0.5 s, or 25 steps, may have fallen asleep on the ground and
                // would otherwise hang in the air after the move.
                body.SetActivationState(true);
            }
        }

        _world.Step(PhysicsScene.Step, multiThread: false);
        Triggers();
    }

    public void Dispose() => _world.Dispose();

    private void Triggers()
    {
        _hits.Clear();
        // The sink is a struct but holds a reference to the list, so hits reach the list even
        // through a copy of it.
        var sink = new Sink(_hits);
        var bounds = _trigger.WorldBoundingBox;
        _world.DynamicTree.Query(ref sink, in bounds);
        foreach (var proxy in _hits)
        {
            // The tree compares bounding boxes only, so a turned box can be a hit without
            // touching. The cheap tests run first and the exact overlap test last; static bodies
            // such as the ground are not counted.
            if (proxy is RigidBodyShape other && other != _trigger && other.RigidBody.MotionType != MotionType.Static
                && NarrowPhase.Overlap(_trigger, other, _triggerBody.Orientation, other.RigidBody.Orientation, _triggerBody.Position, other.RigidBody.Position))
            {
                // A box overlapping in steps 40, 41 and 42 counts as entered once and stayed
                // twice; in step 43 its stored 42 no longer matches and it counts as left.
                if (_inside.TryAdd(other.ShapeId, _step))
                {
                    Entered++;
                }
                else
                {
                    _inside[other.ShapeId] = _step;
                    Stayed++;
                }
            }
        }

        foreach (var (id, seen) in _inside)
        {
            if (seen != _step)
            {
                _gone.Add(id);
            }
        }

        // Removal waits until the loop over the dictionary has finished, so that loop never runs
        // over changing contents.
        foreach (var id in _gone)
        {
            _inside.Remove(id);
            Left++;
        }

        _gone.Clear();
    }

    private RigidBody Static(RigidBodyShape shape, Vector3 at)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = at;
        body.MotionType = MotionType.Static;
        return body;
    }

    // Shapes first, then the pose: the order that keeps Jitter's narrow phase fastest.
    private RigidBody Box(Vector3 at, Quaternion turn)
    {
        var body = _world.CreateRigidBody();
        body.DeactivationTime = TimeSpan.FromSeconds(0.5); // as the engine makes its bodies
        var shape = new BoxShape(PhysicsScene.BoxSize);
        body.AddShape(shape);

        // A mass of 1 spread over the box, as the engine gives a rigid body of mass 1.
        shape.CalculateMassInertia(out var inertia, out _, out var volume);
        // The inertia is worked out for density 1, where mass equals volume: 0.35 * 0.25 * 0.3 =
        // 0.02625. Multiplying by 1 / 0.02625, about 38.1, scales it to the mass of 1.
        body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, 1f / volume), 1f, false);
        body.Position = at;
        body.Orientation = turn;
        // The rates are multiplied by the step of 0.02 s because damping applies per step: 0.002
        // linear and 0.005 angular.
        body.Damping = (0.1f * PhysicsScene.Step, 0.25f * PhysicsScene.Step);
        body.Friction = 0.2f;
        body.Restitution = 0f;
        return body;
    }

    private sealed class NoTriggerContacts(Shape trigger) : IBroadPhaseFilter
    {
        /// <summary>
        /// Returning false drops the pair before contacts are made, so boxes fall through the
        /// trigger instead of landing on it.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA != trigger && proxyB != trigger;
    }

    private readonly struct Sink(List<IDynamicTreeProxy> hits) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => hits.Add(item);
    }
}
