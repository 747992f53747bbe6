using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using SweepTown.Engine.Scene;
using NativeWorld = Jitter2.World;
using SolveMode = Jitter2.SolveMode;

namespace SweepTown.Engine.Physics;

/// <summary>
/// The world's physics on Jitter2: bodies and contacts are Jitter's; trigger rules, layers, the character
/// controller and the queries are ours. Each fixed step the world calls <see cref="Step"/> (our bodies follow
/// their nodes, Jitter steps, dynamic bodies write back, overlaps are found) and then <see cref="DispatchEvents"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly int[] _layerMatrix = new int[32];
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<SceneObject, PhysicsBody> _bodyByObject = new();
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    private readonly TriggerTracker _triggers = new();
    private readonly CollisionTracker _collisions = new();
    private readonly CharacterMover _mover;
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly List<Collider> _triggerColliders = new();
    private readonly List<PhysicsBody> _fellAsleep = new();
    private NativeWorld? _native;
    private PairSweep? _pairSweep;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _step;
    private int _ownedBodies;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerMatrix, -1);
        _mover = new CharacterMover(this);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
    }

    /// <summary>Frees Jitter's bodies and contacts, which live in unmanaged memory; the world does this when disposed.</summary>
    internal void Dispose()
    {
        _native?.Dispose();
        _native = null;
        _pending.Clear();
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_native != null)
            {
                _native.Gravity = value;
            }
        }
    }

    /// <summary>Rigid bodies and character controllers taking part in the simulation.</summary>
    public int BodyCount => _ownedBodies;

    /// <summary>Of <see cref="BodyCount"/>, those awake.</summary>
    public int ActiveBodyCount
    {
        get
        {
            if (_native == null)
            {
                return 0;
            }

            var count = 0;
            foreach (var native in _native.RigidBodies.Active)
            {
                if (native.Tag is PhysicsBody { Owner: not null })
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Steps with at least this many awake bodies share Jitter's work out over its worker threads (the
    /// deterministic solver keeps the outcome the same); smaller steps stay on the calling thread, where handing
    /// the work out would cost more than it saves. <see cref="int.MaxValue"/> keeps every step on one thread.
    /// </summary>
    public int ParallelStepThreshold { get; set; } = 128;

    /// <summary>Colliders on active objects, enabled or not.</summary>
    public int ColliderCount { get; private set; }

    internal NativeWorld Native => _native ??= CreateNative();

    internal int StepIndex => _step;

    /// <summary>Whether colliders on these two layers (0 to 31) touch and trigger each other. All pairs do at first.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMatrix[layerA] |= 1 << layerB;
            _layerMatrix[layerB] |= 1 << layerA;
        }
        else
        {
            _layerMatrix[layerA] &= ~(1 << layerB);
            _layerMatrix[layerB] &= ~(1 << layerA);
        }
    }

    public bool LayersCollide(int layerA, int layerB) => (_layerMatrix[layerA & 31] & (1 << (layerB & 31))) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int CollisionMaskOf(int layer) => _layerMatrix[layer & 31];

    /// <summary>False until the first collider or body shows up; worlds without physics never create Jitter's.</summary>
    private bool InUse => _native != null || _pending.Count > 0;

    internal void Step(float dt)
    {
        if (!InUse)
        {
            return;
        }

        _step++;
        Flush();
        SyncBodies();
        Native.Step(dt, multiThread: Native.RigidBodies.ActiveCount >= ParallelStepThreshold);
        _pairSweep!.AfterStep();
        WriteBack();
        DetectTriggers();
        _collisions.ExpireCharacterTouches(_step);
    }

    internal void DispatchEvents()
    {
        _triggers.Dispatch(_world, _step);
        _collisions.Dispatch(_world);
    }

    private void OnIslandDeactivated(Island island)
    {
        foreach (var native in island.Bodies)
        {
            if (native.Tag is PhysicsBody body)
            {
                _fellAsleep.Add(body);
            }
        }
    }

    /// <summary>
    /// A native body falls asleep after resting half a second (Jitter waits a whole second): a freshly dropped
    /// heap stops costing simulation sooner, and nothing at rest looks different.
    /// </summary>
    private static readonly TimeSpan SleepDelay = TimeSpan.FromSeconds(0.5);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers run from 0 to 31.");
        }
    }

    private NativeWorld CreateNative()
    {
        var native = new NativeWorld
        {
            SolverIterations = (4, 2),
            SubstepCount = 1,
            SolveMode = SolveMode.Deterministic,
            Gravity = _gravity,
        };
        native.BroadPhaseFilter = new ContactFilter(this);
        native.DynamicTree.Filter = ContactFilter.MayTouch;
        // The broad phase's automatic re-balancing made the same seed play differently from run to run (and
        // more so on a busy machine); without it every step depends on the world's own state alone.
        native.DynamicTree.EnableAutomaticOptimization = false;
        _pairSweep = new PairSweep(native.DynamicTree, _world.Log);
        native.IslandDeactivated += OnIslandDeactivated;
        return native;
    }
}
