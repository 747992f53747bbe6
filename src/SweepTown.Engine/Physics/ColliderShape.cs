using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

/// <summary>
/// A collider's native shape: its primitive placed in its body's frame, carrying the owning collider and the
/// trigger flag that the contact filter reads every step. A collider at its body's centre without a turn (most
/// of them: a lone collider's centre is its body's centre of mass) answers Jitter's queries straight from the
/// primitive, a box's support point without even that call; the placement is applied only where there is one,
/// and changing it never replaces the shape, so its contacts and id stay.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private readonly BoxShape? _box;
    private JVector _boxHalf;
    private JVector _offset;
    private JQuaternion _turn = JQuaternion.Identity;
    private JMatrix _turnMatrix = JMatrix.Identity;
    private Placement _placement;

    public ColliderShape(Collider owner, RigidBodyShape primitive)
    {
        Owner = owner;
        Primitive = primitive;
        _box = primitive as BoxShape;
        SyncBoxSize();
    }

    private enum Placement : byte
    {
        Centred,
        Offset,
        Turned,
    }

    /// <summary>
    /// Orders what the broad phase hands out by collider id. Jitter's tree gives proxies in an order that comes
    /// from a hash seeded afresh in every process; sorted, one seed plays the same game in any process.
    /// </summary>
    public static Comparison<IDynamicTreeProxy> ByCollider { get; } = static (a, b) =>
        ((a as ColliderShape)?.Owner.Id ?? -1).CompareTo((b as ColliderShape)?.Owner.Id ?? -1);

    /// <summary>The collider this shape belongs to; a spare shape taken by a new box collider changes hands.</summary>
    public Collider Owner { get; set; }

    /// <summary>The primitive in its own frame; after changing its size, call <see cref="SyncBoxSize"/>.</summary>
    public RigidBodyShape Primitive { get; }

    public bool IsTrigger { get; set; }

    /// <summary>The owning object's layer as it is now (read live, so a sleeping body's change counts at once).</summary>
    public int Layer => Owner.SceneObject.Layer;

    /// <summary>Puts the primitive at <paramref name="offset"/>, turned by <paramref name="turn"/>; the world bounds are the caller's to refresh.</summary>
    public void Place(Vector3 offset, Quaternion turn)
    {
        _offset = offset;
        var turned = turn != Quaternion.Identity;
        _turn = turned ? turn : JQuaternion.Identity;
        _turnMatrix = turned ? JMatrix.CreateFromQuaternion(_turn) : JMatrix.Identity;
        _placement = turned ? Placement.Turned : offset != Vector3.Zero ? Placement.Offset : Placement.Centred;
    }

    /// <summary>Takes over the box primitive's size for the support queries answered here.</summary>
    public void SyncBoxSize()
    {
        if (_box != null)
        {
            _boxHalf = _box.Size * 0.5f;
        }
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (_placement == Placement.Centred)
        {
            PrimitiveSupport(in direction, out result);
            return;
        }

        if (_placement == Placement.Offset)
        {
            PrimitiveSupport(in direction, out result);
            result += _offset;
            return;
        }

        JVector.TransposedTransform(in direction, in _turnMatrix, out var local);
        PrimitiveSupport(in local, out var point);
        JVector.Transform(in point, in _turnMatrix, out result);
        result += _offset;
    }

    public override void GetCenter(out JVector point)
    {
        Primitive.GetCenter(out point);
        if (_placement != Placement.Centred)
        {
            point = JVector.Transform(in point, in _turnMatrix) + _offset;
        }
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (_placement == Placement.Centred)
        {
            Primitive.CalculateBoundingBox(in orientation, in position, out box);
            return;
        }

        var turned = _placement == Placement.Turned ? orientation * _turn : orientation;
        Primitive.CalculateBoundingBox(in turned, JVector.Transform(in _offset, in orientation) + position, out box);
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        Primitive.CalculateMassInertia(out var own, out var ownCenter, out mass);
        if (_placement == Placement.Centred)
        {
            inertia = own;
            com = ownCenter;
            return;
        }

        // About the primitive's centre of mass, turned with it, then moved out to where that centre now sits.
        var aboutCenter = own - mass * (JSymmetricMatrix.Identity * ownCenter.LengthSquared() - JSymmetricMatrix.Outer(in ownCenter));
        JSymmetricMatrix.Transform(in aboutCenter, in _turnMatrix, out var turned);
        com = JVector.Transform(in ownCenter, in _turnMatrix) + _offset;
        inertia = turned + mass * (JSymmetricMatrix.Identity * com.LengthSquared() - JSymmetricMatrix.Outer(in com));
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (_placement == Placement.Centred)
        {
            return Primitive.LocalRayCast(in origin, in direction, out normal, out lambda);
        }

        var from = origin - _offset;
        JVector.TransposedTransform(in from, in _turnMatrix, out var localOrigin);
        JVector.TransposedTransform(in direction, in _turnMatrix, out var localDirection);
        var hit = Primitive.LocalRayCast(in localOrigin, in localDirection, out var localNormal, out lambda);
        JVector.Transform(in localNormal, in _turnMatrix, out normal);
        return hit;
    }

    private void PrimitiveSupport(in JVector direction, out JVector result)
    {
        if (_box != null)
        {
            // What BoxShape answers, without the virtual call.
            result.X = MathHelper.SignBit(direction.X) * _boxHalf.X;
            result.Y = MathHelper.SignBit(direction.Y) * _boxHalf.Y;
            result.Z = MathHelper.SignBit(direction.Z) * _boxHalf.Z;
            return;
        }

        Primitive.SupportMap(in direction, out result);
    }
}
