using System.Numerics;
using SweepTown.Engine.Physics;

namespace SweepTown.Engine.Scene;

/// <summary>
/// A scene object's place in the world: local position, rotation and scale relative to its parent, and its
/// ordered children. World values are derived from the parent chain and cached until something changes.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world cache: the pose and the matrix, each recomputed on its first read after a change (a renderer
    // wants only the matrix, a world move only the parent's pose). Every change of a local pose or a parent marks
    // the node and its whole subtree stale, so a node that is not stale has no stale ancestor and its cached values
    // are current: reads are O(1), and a stale node recomputes from its parent's values, refreshing the parent
    // first when that one is stale too. The marking stops at a node already stale in both, whose subtree is too.
    private WorldPose _world;
    private Matrix4x4 _worldMatrix;
    private bool _poseStale = true;
    private bool _matrixStale = true;

    // Every child is stale in both since the last marking: a move of this node then need not visit them. A child's
    // refresh clears it; a child added is stale already.
    private bool _childrenStale;

    internal Node(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        MovedAt = sceneObject.World.MoveEpoch;
    }

    public SceneObject SceneObject { get; }

    /// <summary>The object's own active flag (<see cref="SceneObject.ActiveSelf"/>), kept here where the walks over nodes read it.</summary>
    internal bool SwitchedOn { get; set; } = true;

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>
    /// Bumped on every change of this node's local pose or parent; renderers use it to cache. Writing the value a
    /// node already has is not a change: code that sets a pose every frame costs nothing while it stays put.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// The world's <see cref="World.MoveEpoch"/> when this node, or one above it, last moved, turned, rescaled or
    /// changed parent (or when it was made). The physics compares it with the epoch it last looked in, so a body
    /// whose nodes did not move costs one comparison. Within an epoch a stamped node has its whole subtree
    /// stamped, so a move stops marking at the first node already stamped.
    /// </summary>
    internal int MovedAt { get; private set; }

    /// <summary>The resting body whose pose or shapes this node's moves change; told of each one (<see cref="MarkMoved(int)"/>).</summary>
    internal PhysicsBody? MoveWatcher { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                Changed();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                Changed();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                Changed();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Pose.Position;
        set => LocalPosition = LocalPositionOf(value);
    }

    public Quaternion Rotation
    {
        get => Pose.Rotation;
        set => LocalRotation = LocalRotationOf(value);
    }

    /// <summary>Sets the world position and rotation together: one change, however many of the two differ.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var localPosition = LocalPositionOf(position);
        var localRotation = LocalRotationOf(rotation);
        if (localPosition != _localPosition || localRotation != _localRotation)
        {
            _localPosition = localPosition;
            _localRotation = localRotation;
            Changed();
        }
    }

    /// <summary>
    /// Sets the world pose as <see cref="SetPositionAndRotation"/> does, for a body the physics simulated. With
    /// <paramref name="stampBelow"/> false the move stamp stops at this node: the body has seen its own move, its
    /// shapes' nodes kept their place on it, and there is no other body below that would have to hear of it.
    /// </summary>
    internal void SetSimulatedPose(Vector3 position, Quaternion rotation, bool stampBelow)
    {
        var localPosition = LocalPositionOf(position);
        var localRotation = LocalRotationOf(rotation);
        if (localPosition == _localPosition && localRotation == _localRotation)
        {
            return;
        }

        _localPosition = localPosition;
        _localRotation = localRotation;
        Version++;
        MarkStale();
        if (stampBelow)
        {
            MarkMoved();
        }
        else
        {
            MovedAt = SceneObject.World.MoveEpoch;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales up the parent chain (exact unless a rotated parent is scaled unevenly).</summary>
    public Vector3 LossyScale => Pose.Scale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Pose.Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Pose.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Pose.Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix in row-vector form (use with <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_matrixStale)
            {
                if (Parent == null)
                {
                    _worldMatrix = LocalMatrix;
                }
                else
                {
                    _worldMatrix = LocalMatrix * Parent.WorldMatrix;
                    Parent._childrenStale = false;
                }

                _matrixStale = false;
            }

            return _worldMatrix;
        }
    }

    public int SiblingIndex
    {
        get => Parent == null ? SceneObject.World.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);
        set
        {
            if (Parent == null)
            {
                return;
            }

            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public Node GetChild(int index) => _children[index];

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>The first child with this name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var child in node._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n != null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Pose.TransformPoint(local);

    public Vector3 InverseTransformPoint(Vector3 world) => Pose.InverseTransformPoint(world);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Pose.Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Pose.InverseRotation);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the scene root). With <paramref name="keepWorldPose"/>
    /// the world position, rotation and scale stay as they were; without it the local values are kept.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            SceneObject.World.Log.Error($"Cannot make \"{SceneObject.Name}\" a child of its own descendant \"{parent.SceneObject.Name}\"; the parent is left unchanged.");
            return;
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            SceneObject.World.RemoveRoot(SceneObject);
        }

        Parent = parent;
        MarkStale();
        MarkMoved();
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            SceneObject.World.AddRoot(SceneObject);
        }

        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                WorldPose.SafeDivide(worldScale.X, parentScale.X),
                WorldPose.SafeDivide(worldScale.Y, parentScale.Y),
                WorldPose.SafeDivide(worldScale.Z, parentScale.Z));
        }

        Version++;
        SceneObject.OnHierarchyChanged(wasActive);
    }

    internal void DetachForDestroy()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent = null;
            MarkStale();
            MarkMoved();
        }
    }

    internal void AttachUnchecked(Node parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkStale();
        MarkMoved();
    }

    private ref readonly WorldPose Pose
    {
        get
        {
            if (_poseStale)
            {
                RefreshPose();
            }

            return ref _world;
        }
    }

    private void RefreshPose()
    {
        if (Parent == null)
        {
            _world = WorldPose.Of(_localPosition, _localRotation, _localScale);
        }
        else
        {
            _world = Parent.Pose.Child(_localPosition, _localRotation, _localScale);
            Parent._childrenStale = false;
        }

        _poseStale = false;
    }

    private Vector3 LocalPositionOf(Vector3 world) => Parent == null ? world : Parent.Pose.InverseTransformPoint(world);

    private Quaternion LocalRotationOf(Quaternion world) => Parent == null ? world : Quaternion.Normalize(Parent.Pose.InverseRotation * world);

    private void Changed()
    {
        Version++;
        MarkStale();
        MarkMoved();
    }

    private void MarkMoved() => MarkMoved(SceneObject.World.MoveEpoch);

    /// <summary>
    /// Stamps this node and the subtree below it, passing over switched-off children: nothing of theirs takes part
    /// in the physics, and each is stamped when it is switched on again (<see cref="MarkSwitchedOn"/>). A garbage
    /// piece written back by the physics so stamps its one shown look, not the four hidden ones.
    /// </summary>
    private void MarkMoved(int epoch)
    {
        if (MovedAt == epoch)
        {
            return;
        }

        MovedAt = epoch;
        MoveWatcher?.OnNodeMoved();

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.SwitchedOn)
            {
                child.MarkMoved(epoch);
            }
        }
    }

    /// <summary>The node's object was switched on: whatever moved above it while it was off shows as a move now.</summary>
    internal void MarkSwitchedOn() => MarkMoved();

    private void MarkStale()
    {
        if (!(_poseStale && _matrixStale))
        {
            MarkSubtreeStale();
        }
    }

    private void MarkSubtreeStale()
    {
        _poseStale = true;
        _matrixStale = true;
        if (_childrenStale)
        {
            return;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkStale();
        }

        _childrenStale = true;
    }
}
