using SweepTown.Engine.Cameras;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Timing;
using SweepTown.Engine.Tweening;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Scene;

/// <summary>
/// Owns every scene object and runs the frame. One frame, in this order and nowhere else:
/// <list type="number">
/// <item>apply a pending scene load;</item>
/// <item>pending before-the-first-frame hooks;</item>
/// <item>input: the UI lays out its canvases and reads the pointer and the stick once (buttons, joysticks), so
/// every later step of the frame sees this frame's input;</item>
/// <item>physics: as many fixed steps as the accumulated game time holds, each being every-physics-step hooks,
/// the physics world step, then trigger and collision callbacks;</item>
/// <item>every-frame hooks;</item>
/// <item>tweens advance;</item>
/// <item>delayed calls and routines whose waits are over: after the tweens, so a routine that waits as long as
/// a tween runs sees its end value, and what the routine writes is not overwritten by it in the same frame;</item>
/// <item>cameras resolve the live virtual camera and the blend;</item>
/// <item>render (the host's callback; headless hosts pass none);</item>
/// <item>end-of-frame waits resume, then destroys are applied.</item>
/// </list>
/// A tween started before the tweens step (steps 1 to 5) advances by this frame's time in this frame; one
/// started after it first advances in the next frame.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject?> _objects = new();
    private readonly ComponentList _frameUpdaters = new(physics: false);
    private readonly ComponentList _physicsUpdaters = new(physics: true);
    private readonly List<Component> _startQueue = new();
    private readonly Dictionary<Type, object> _services = new();
    private int _objectHoles;

    public World(int seed = 0, Log? log = null)
    {
        Log = log ?? new Log();
        Random = new GameRandom(seed);
        Time = new WorldTime();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Cameras = new CameraSystem(this);
        Ui = new UiSystem(this);
    }

    public Log Log { get; }

    public GameRandom Random { get; }

    public WorldTime Time { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>
    /// Counts the physics' looks at the scene: the physics moves it on after bringing its bodies up to date and
    /// after writing their poses back, and <see cref="Node.MovedAt"/> stamps moves with it.
    /// </summary>
    internal int MoveEpoch { get; set; } = 1;

    public TweenEngine Tweens { get; }

    public PhysicsWorld Physics { get; }

    public CameraSystem Cameras { get; }

    public UiSystem Ui { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Objects in the scene (templates excluded), alive or waiting for their destroy to apply.</summary>
    public int ObjectCount => _objects.Count - _objectHoles;

    /// <summary>Registers a service (input, vibrator, analytics sinks, settings store) for components to find.</summary>
    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame that is <paramref name="realDeltaSeconds"/> long.</summary>
    public void RunFrame(double realDeltaSeconds, Action? render = null)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        using var entry = Enter();
        ApplyPendingSceneLoad();
        Time.Advance(realDeltaSeconds);
        Tweens.BeginFrame();
        RunPendingStarts();
        Ui.ReadInput();
        RunPhysicsSteps();
        RunHook(_frameUpdaters, HookKind.EveryFrame);
        Tweens.Update();
        Routines.Update();
        Cameras.Resolve();
        render?.Invoke();
        Routines.RunEndOfFrame();
        ApplyDestroys();
        CompactObjects();
        CollectIfLoaded();
    }

    /// <summary>Visits every live object in creation order (for renderers and tools).</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj != null && !obj.IsDestroyed)
            {
                visit(obj);
            }
        }
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (!obj.IsTemplate)
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    private void Register(SceneObject obj)
    {
        obj.RegistryIndex = _objects.Count;
        _objects.Add(obj);
    }

    private void Unregister(SceneObject obj)
    {
        if (obj.RegistryIndex >= 0 && obj.RegistryIndex < _objects.Count && _objects[obj.RegistryIndex] == obj)
        {
            _objects[obj.RegistryIndex] = null;
            _objectHoles++;
        }

        obj.RegistryIndex = -1;
    }

    private void CompactObjects()
    {
        if (_objectHoles < 256 || _objectHoles * 4 < _objects.Count)
        {
            return;
        }

        var w = 0;
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj != null)
            {
                obj.RegistryIndex = w;
                _objects[w++] = obj;
            }
        }

        _objects.RemoveRange(w, _objects.Count - w);
        _objectHoles = 0;
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        while (Time.PhysicsAccumulator + WorldTime.Epsilon >= step)
        {
            Time.PhysicsAccumulator -= step;
            Time.InPhysicsStep = true;
            try
            {
                RunHook(_physicsUpdaters, HookKind.EveryPhysicsStep);
                Physics.Step(step);
                Physics.DispatchEvents();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }
}
