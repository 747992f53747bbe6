using System.Numerics;
using Jitter2.Dynamics;
using SweepTown.Engine.Scene;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace SweepTown.Engine.Physics;

/// <summary>
/// One native Jitter body and the colliders that are its shapes. Its owner is a <see cref="RigidBody"/>, a
/// <see cref="CharacterController"/>, or nobody: then it is the static holder of one lone collider.
/// The native body sits at the owner node's pose shifted by the centre of mass. A body taken out of the
/// simulation keeps its native body (emptied, static and at rest) for the next body its world needs, so
/// <see cref="Bind"/> puts every value back to what a new body starts with.
/// </summary>
internal sealed class PhysicsBody
{
    private bool _massDirty;
    private bool _settingsChanged = true;
    private bool _hasChildColliders;

    public PhysicsBody(NativeBody native)
    {
        Native = native;
    }

    /// <summary>The owner is a <see cref="RigidBody"/>: known here, so the write-back over thousands need not look at the owner.</summary>
    public bool OwnedByRigidBody { get; private set; }

    public NativeBody Native { get; }

    public SceneObject SceneObject { get; private set; } = null!;

    public Node Node { get; private set; } = null!;

    public Component? Owner { get; private set; }

    public RigidBody? Rigid => Owner as RigidBody;

    public List<Collider> Colliders { get; } = new(2);

    public int Index { get; set; } = -1;

    /// <summary>The first <see cref="Scene.World.MoveEpoch"/> whose moves this body has not seen yet.</summary>
    public int SeenEpoch { get; set; }

    /// <summary>The owner's node or a collider's node moved (itself or through a node above it) since the body last looked.</summary>
    public bool Moved
    {
        get
        {
            if (Node.MovedAt >= SeenEpoch)
            {
                return true;
            }

            if (HasChildColliders)
            {
                foreach (var collider in Colliders)
                {
                    if (collider.Node.MovedAt >= SeenEpoch)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    /// <summary>False for a character controller's body, which is looked at every step.</summary>
    public bool CanRestUnseen { get; private set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Offset of the native body from the node, in the node's rotated, unscaled frame.</summary>
    public Vector3 CenterOfMass { get; set; }

    public bool MassDirty
    {
        get => _massDirty;
        set
        {
            _massDirty = value;
            UpdateMustLook();
            if (value)
            {
                NeedsLook();
            }
        }
    }

    /// <summary>
    /// Set when a setting of the owner or of a collider changed, or the colliders changed, since the last step
    /// that brought the body up to date; a body that did not move is passed over while it is clear.
    /// </summary>
    public bool SettingsChanged
    {
        get => _settingsChanged;
        set
        {
            _settingsChanged = value;
            UpdateMustLook();
            if (value)
            {
                NeedsLook();
            }
        }
    }

    /// <summary>Where the body stands in the list of bodies the next step looks at; -1 while it rests off it.</summary>
    public int LookSlot { get; set; } = -1;

    /// <summary>Some other body has been seen on a node below this one's; its write-back then stamps the whole subtree.</summary>
    public bool HasBodiesBelow { get; set; }

    /// <summary>Set while the physics writes this body's simulated pose to its node: a move the body has seen.</summary>
    public bool WritingBack { get; set; }

    /// <summary>One of the nodes this body watches moved (see PhysicsWorld.Resting.cs).</summary>
    public void OnNodeMoved()
    {
        // A body's own write-back is a move it has seen; a body carried along below it has not.
        if (!WritingBack)
        {
            NeedsLook();
        }
    }

    /// <summary>Puts a resting body back on the list the next step looks at (once it is in the world).</summary>
    public void NeedsLook()
    {
        if (LookSlot < 0 && Index >= 0)
        {
            SceneObject.World.Physics.Look(this);
        }
    }

    /// <summary>Some collider sits on a node below the owner's, whose own moves the owner's node does not show.</summary>
    public bool HasChildColliders
    {
        get => _hasChildColliders;
        set
        {
            _hasChildColliders = value;
            UpdateMustLook();
        }
    }

    /// <summary>
    /// False while a look at the owner's node alone tells whether the body needs bringing up to date: the one
    /// flag the pass over every body reads before that node, instead of four.
    /// </summary>
    public bool MustLook { get; private set; }

    /// <summary>Settings last given to the native body, so a step only touches what changed.</summary>
    public float AppliedMass { get; set; } = -1f;

    public bool AppliedKinematic { get; set; }

    public bool AppliedGravity { get; set; } = true;

    public float AppliedFriction { get; set; } = -1f;

    public float AppliedRestitution { get; set; } = -1f;

    public float AppliedDrag { get; set; } = -1f;

    public float AppliedAngularDrag { get; set; } = -1f;

    /// <summary>Gives the body to an object (and owner) with every value a new body starts with.</summary>
    public void Bind(SceneObject sceneObject, Component? owner)
    {
        SceneObject = sceneObject;
        Node = sceneObject.Node;
        Owner = owner;
        CanRestUnseen = owner is not CharacterController;
        OwnedByRigidBody = owner is RigidBody;
        Colliders.Clear();
        Index = -1;
        LookSlot = -1;
        HasBodiesBelow = false;
        WritingBack = false;
        SeenEpoch = 0;
        Scale = Vector3.One;
        CenterOfMass = Vector3.Zero;
        MassDirty = false;
        SettingsChanged = true;
        HasChildColliders = false;
        AppliedMass = -1f;
        AppliedKinematic = false;
        AppliedGravity = true;
        AppliedFriction = -1f;
        AppliedRestitution = -1f;
        AppliedDrag = -1f;
        AppliedAngularDrag = -1f;
        UpdateMustLook();
    }

    /// <summary>Lets go of the object it belonged to, so a spare body keeps nothing alive.</summary>
    public void Unbind()
    {
        SceneObject = null!;
        Node = null!;
        Owner = null;
        Colliders.Clear();
    }

    public bool IsDynamic => Native.MotionType == MotionType.Dynamic;

    private void UpdateMustLook() => MustLook = !CanRestUnseen || _settingsChanged || _massDirty || _hasChildColliders;

    /// <summary>Moves the native body to where the node says it is.</summary>
    public void PlaceAtNode()
    {
        // Each of Jitter's setters updates the body's bounds in the broad phase and drops its saved contacts, so
        // only what changed is set: a body carried along without turning keeps its orientation untouched.
        var rotation = Node.Rotation;
        if ((Quaternion)Native.Orientation != rotation)
        {
            Native.Orientation = rotation;
        }

        var position = Node.Position + AtCenter(rotation);
        if ((Vector3)Native.Position != position)
        {
            Native.Position = position;
        }
    }

    /// <summary>
    /// Writes where the node says the body is into the native body's state, and only that: returns whether it
    /// changed. Jitter is then told once (<see cref="PhysicsWorld"/>'s commit), bounds and wake-up included.
    /// </summary>
    public bool WritePose()
    {
        ref var data = ref Native.Data;
        var rotation = Node.Rotation;
        var changed = false;
        if ((Quaternion)data.Orientation != rotation)
        {
            data.Orientation = rotation;
            changed = true;
        }

        var position = Node.Position + AtCenter(rotation);
        if ((Vector3)data.Position != position)
        {
            data.Position = position;
            changed = true;
        }

        return changed;
    }

    /// <summary>Writes the native body's pose back to the node (dynamic bodies, after a step).</summary>
    public void WriteToNode()
    {
        Quaternion rotation = Native.Orientation;
        Vector3 position = Native.Position;
        Node.SetSimulatedPose(position - AtCenter(rotation), rotation, stampBelow: HasBodiesBelow);
    }

    /// <summary>The centre of mass's offset from the node at this rotation (most bodies have none to turn).</summary>
    private Vector3 AtCenter(Quaternion rotation) => CenterOfMass == Vector3.Zero ? Vector3.Zero : Vector3.Transform(CenterOfMass, rotation);
}
