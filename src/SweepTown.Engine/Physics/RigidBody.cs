using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on it, and on descendants without a body of their own, are
/// its shapes. A dynamic body moves under gravity and contacts and writes its pose to the node after each
/// step; a kinematic one follows its node. Moving the node of a dynamic body teleports it. Destroying the
/// component (or its object) takes the body out of the simulation; its colliders then stay where they are, as
/// static colliders or as shapes of a body further up.
/// </summary>
public sealed class RigidBody : Component
{
    [Copied]
    private float _mass = 1f;

    [Copied]
    private bool _useGravity = true;

    [Copied]
    private bool _isKinematic;

    [Copied]
    private float _drag = 0.1f;

    [Copied]
    private float _angularDrag = 0.25f;

    [Copied]
    private float _friction = 0.2f;

    [Copied]
    private float _restitution;

    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            SettingChanged();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            SettingChanged();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            SettingChanged();
        }
    }

    /// <summary>Linear damping per second: each step takes Drag × the step length off the velocity (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            SettingChanged();
        }
    }

    /// <summary>Angular damping per second, applied the same way.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            SettingChanged();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            SettingChanged();
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            SettingChanged();
        }
    }

    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Native.Velocity : _pendingVelocity;
        set
        {
            if (Body == null)
            {
                _pendingVelocity = value;
            }
            else if (Body.IsDynamic)
            {
                Body.Native.Velocity = value;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.Native.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (Body == null)
            {
                _pendingAngularVelocity = value;
            }
            else if (Body.IsDynamic)
            {
                Body.Native.AngularVelocity = value;
            }
        }
    }

    /// <summary>True while the body rests and is left out of the simulation until something touches it.</summary>
    public bool IsSleeping => Body != null && !Body.Native.IsActive;

    internal PhysicsBody? Body { get; set; }

    /// <summary>An instant change of momentum, in world space; wakes the body. Kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body == null)
        {
            if (!IsKinematic && Mass > 0f)
            {
                _pendingVelocity += impulse / Mass;
            }

            return;
        }

        if (Body.IsDynamic)
        {
            Body.Native.ApplyImpulse(impulse, wakeup: true);
        }
    }

    /// <summary>An impulse at a world-space point, which also sets the body spinning.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body is { IsDynamic: true })
        {
            Body.Native.ApplyImpulse(impulse, worldPoint, wakeup: true);
        }
        else
        {
            AddImpulse(impulse);
        }
    }

    public void WakeUp() => Body?.Native.SetActivationState(true);

    /// <summary>Hands the velocity set before the body existed to the new native body.</summary>
    internal void TakePendingMotion(PhysicsBody body)
    {
        if (body.IsDynamic && (_pendingVelocity != Vector3.Zero || _pendingAngularVelocity != Vector3.Zero))
        {
            body.Native.Velocity = _pendingVelocity;
            body.Native.AngularVelocity = _pendingAngularVelocity;
        }

        _pendingVelocity = Vector3.Zero;
        _pendingAngularVelocity = Vector3.Zero;
    }

    protected internal override void OnActivated() => World.Physics.RegisterBody(this);

    protected internal override void OnDeactivated() => World.Physics.UnregisterBody(this);

    protected internal override void OnDestroyed() => World.Physics.UnregisterBody(this);

    /// <summary>Tells the body that its settings need a look in the next step, even while it sleeps.</summary>
    private void SettingChanged()
    {
        if (Body != null)
        {
            Body.SettingsChanged = true;
        }
    }
}
