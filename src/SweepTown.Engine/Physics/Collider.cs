using System.Numerics;
using Jitter2.Collision.Shapes;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Base of the box, sphere and capsule colliders and of the character controller. The shape lives in the
/// object's local space (centre and size scaled by the node's lossy scale) and belongs to the nearest body
/// (a <see cref="RigidBody"/> or <see cref="CharacterController"/> on this object or an ancestor); without one
/// it is a static collider. It takes part in physics while its object is active and it is enabled.
/// </summary>
public abstract class Collider : Component
{
    [Copied]
    private bool _isTrigger;

    [Copied]
    private Vector3 _center;

    [Copied]
    private bool _enabled = true;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps and never blocks or pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            SettingChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            SettingChanged();
        }
    }

    /// <summary>Disabling drops every contact of this collider at once, without "left" events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Registered)
            {
                World.Physics.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedRigidBody => Body?.Owner as RigidBody;

    /// <summary>Names this collider in contact pairs; given by its physics world when first registered (0 before).</summary>
    internal int Id { get; set; }

    internal bool Registered { get; set; }

    internal bool Pending { get; set; }

    /// <summary>Place in the physics world's list of attached triggers, or -1.</summary>
    internal int TriggerSlot { get; set; } = -1;

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>True while the shape sits on its body's native body, so Jitter, queries and triggers see it.</summary>
    internal bool Attached { get; set; }

    /// <summary>Pose key of the nodes between this collider's node and its body's node.</summary>
    internal long RelativeKey { get; set; }

    /// <summary>This node's pose relative to the body's node (unscaled), and its own lossy scale.</summary>
    internal Vector3 BodyOffset { get; set; }

    internal Quaternion BodyRotation { get; set; } = Quaternion.Identity;

    internal Vector3 NodeScale { get; set; } = Vector3.One;

    /// <summary>The settings the native shape was last built from.</summary>
    internal Vector3 BuiltCenter { get; set; }

    internal Vector4 BuiltSize { get; set; }

    /// <summary>Character controllers are never triggers.</summary>
    internal virtual bool ActsAsTrigger => IsTrigger;

    /// <summary>The shape's size settings packed for change detection.</summary>
    internal abstract Vector4 SizeKey { get; }

    internal abstract RigidBodyShape CreateNativeShape();

    /// <summary>Sets the native shape's dimensions from the settings and the node's scale.</summary>
    internal abstract void ApplySize(RigidBodyShape shape, Vector3 scale);

    /// <summary>The shape's centre in its body's frame, before the centre-of-mass shift.</summary>
    internal Vector3 CenterInBody => BodyOffset + Vector3.Transform(Center * NodeScale, BodyRotation);

    protected internal override void OnActivated() => World.Physics.Register(this);

    protected internal override void OnDeactivated() => World.Physics.Unregister(this);

    protected internal override void OnDestroyed() => World.Physics.Forget(this);

    /// <summary>Tells the body that its shapes need a look in the next step, even while it sleeps.</summary>
    private protected void SettingChanged()
    {
        if (Body != null)
        {
            Body.SettingsChanged = true;
        }
    }

    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
