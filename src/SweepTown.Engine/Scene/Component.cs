using System.Collections;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;

namespace SweepTown.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks at fixed points of the object's life; see
/// <see cref="World"/> for the frame order. Public fields and public settable auto-properties are what a copy
/// of the object carries over; everything else starts from the constructor's values in a copy.
/// </summary>
public abstract class Component
{
    public SceneObject SceneObject { get; internal set; } = null!;

    public Node Node => SceneObject.Node;

    public World World => SceneObject.World;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    /// <summary>Between an on-activation and the matching on-deactivation.</summary>
    internal bool Activated { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal List<RoutineHandle>? Routines { get; set; }

    internal int FrameSlot { get; set; } = -1;

    internal int PhysicsSlot { get; set; } = -1;

    /// <summary>Where the world's list of components of this one's type holds it; -1 while unlisted.</summary>
    internal int TypeSlot { get; set; } = -1;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named method of this component (private ones too) after <paramref name="delaySeconds"/> of game time.</summary>
    public void CallLater(string methodName, float delaySeconds) => World.Routines.CallLater(this, methodName, delaySeconds);

    public override string ToString() => $"{GetType().Name} on \"{SceneObject?.Name}\"";

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnActivated()
    {
    }

    protected internal virtual void BeforeFirstFrame()
    {
    }

    protected internal virtual void EveryFrame()
    {
    }

    protected internal virtual void EveryPhysicsStep()
    {
    }

    protected internal virtual void OnDeactivated()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    protected internal virtual void OnTriggerStayed(Collider other)
    {
    }

    protected internal virtual void OnTriggerLeft(Collider other)
    {
    }

    protected internal virtual void OnCollisionEntered(Collision collision)
    {
    }
}
