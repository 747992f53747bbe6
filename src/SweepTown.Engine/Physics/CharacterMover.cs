using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Collide-and-slide for character controllers, on Jitter's shape sweep and distance tests: push out of
/// anything that moved into (or up to) the capsule, then up to four times sweep along what is left of the move,
/// stop a skin width short of the first hit and drop the part of the move that points into it; finally push
/// out once more and, should that fail, stay where the move began.
/// </summary>
/// <remarks>
/// A sweep tests every collider near its path itself, in collider order, and keeps the nearest hit (of two at
/// the same distance, the older collider). Jitter's own tree sweep sometimes returned a farther hit: it skips a
/// box whose exact bounds the sweep enters later than the hit it already holds, and its shape sweep reports a hit
/// a few tens of micrometres early. A character standing where the lawn meets the road, both tops level, kept
/// the lawn or the road depending on which the tree gave first, and the tree's shape differs from process to
/// process, so one seed played differently from run to run.
/// </remarks>
internal sealed class CharacterMover
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 4;

    private readonly PhysicsWorld _physics;
    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly List<IDynamicTreeProxy> _sweepHits = new();
    private CharacterController _character = null!;
    private PhysicsBody _body = null!;
    private SupportPrimitives.Capsule _capsule;
    private JQuaternion _orientation;
    private float _radius;
    private float _halfLength;
    private float _minGroundY;
    private Vector3 _velocity;
    private bool _grounded;

    public CharacterMover(PhysicsWorld physics)
    {
        _physics = physics;
    }

    /// <summary>How many times the moves have asked the broad phase's tree for what is near.</summary>
    public long TreeQueries { get; private set; }

    public void Move(CharacterController character, PhysicsBody body, Vector3 displacement)
    {
        var node = character.Node;
        var rotation = node.Rotation;
        var scale = node.LossyScale;
        (_radius, _halfLength) = CapsuleSize.Scaled(character.Radius, character.Height, scale);
        _capsule = SupportPrimitives.CreateCapsule(_radius, _halfLength);
        _orientation = rotation;
        _character = character;
        _body = body;
        _grounded = false;
        _minGroundY = MathF.Cos(Math.Clamp(character.SlopeLimit, 0f, 90f) * MathF.PI / 180f);
        _velocity = displacement / _physics.FixedDeltaTime;
        var skin = MathF.Max(character.SkinWidth, 1e-4f);

        var start = node.Position + Vector3.Transform(character.Center * scale, rotation);
        var center = start;
        PushOut(ref center, skin, out var settled);
        var clear = center;
        Slide(ref center, displacement, skin);

        // A push-out from where the first one settled would only find what its last round found: a move that
        // went nowhere (standing still, or stopped dead) needs no second one.
        if ((!settled || center != clear) && !PushOut(ref center, skin, out _))
        {
            center = clear;
        }

        if (!_grounded && Sweep(center, new Vector3(0f, -2f * skin, 0f), out _, out var normal, out _))
        {
            _grounded = -normal.Y >= _minGroundY;
        }

        character.IsGrounded = _grounded;
        node.Position += center - start;
    }

    private void Slide(ref Vector3 center, Vector3 remaining, float skin)
    {
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
            {
                return;
            }

            // The sweep reaches a skin further than the move, so a stop just short of the end is still seen.
            var direction = remaining / length;
            if (!Sweep(center, direction * (length + skin), out var lambda, out var normal, out var hit))
            {
                center += remaining;
                return;
            }

            if (normal == Vector3.Zero)
            {
                // Started inside something the first push could not clear; leave it to the final push.
                PushOut(ref center, skin, out _);
                continue;
            }

            // Stopping a skin short measured along the normal, not along the move.
            var approach = MathF.Max(Vector3.Dot(direction, normal), 0.1f);
            var travel = Math.Clamp(lambda * (length + skin) - skin / approach, 0f, length);
            center += direction * travel;
            remaining -= direction * travel;
            var away = -normal;
            Touch(hit, away);
            if (remaining.Y >= 0f && away.Y > 0f && away.Y < _minGroundY)
            {
                // Too steep to climb: it stops the move like a wall.
                away = new Vector3(away.X, 0f, away.Z);
                away = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
            }

            var into = Vector3.Dot(remaining, away);
            if (into < 0f)
            {
                remaining -= into * away;
            }
        }
    }

    /// <summary>
    /// Pushes the capsule out of every solid collider it overlaps or comes within a skin width of, so sweeps start
    /// clear of them and a slanted stop still ends a skin away; false if it is still inside one.
    /// <paramref name="settled"/> tells that a round found nothing more to push, rather than the rounds running out.
    /// </summary>
    private bool PushOut(ref Vector3 center, float gap, out bool settled)
    {
        for (var i = 0; i <= MaxPushes; i++)
        {
            var pushed = false;
            var inside = false;
            Gather(center, gap);
            foreach (var proxy in _hits)
            {
                var shape = (ColliderShape)proxy;
                var other = shape.RigidBody;
                if (!NarrowPhase.Collision(_capsule, shape, _orientation, other.Orientation, center, other.Position,
                        out _, out _, out var normal, out var depth) || depth <= -gap)
                {
                    continue;
                }

                inside |= depth > 0f;
                if (i < MaxPushes)
                {
                    Vector3 away = -normal;
                    var before = center;
                    center += away * (depth + gap);
                    Touch(shape, away);

                    // Standing a skin above the ground, the narrow phase can put it a hair closer than the skin:
                    // a push by that hair leaves the centre where it was, and another round would only find the
                    // same again.
                    pushed |= center != before;
                }
            }

            if (!pushed)
            {
                _hits.Clear();
                settled = i < MaxPushes;
                return !inside;
            }
        }

        _hits.Clear();
        settled = false;
        return true;
    }

    private void Gather(Vector3 center, float margin)
    {
        var reach = new Vector3(_radius + _halfLength + margin);
        Gather(_hits, new JBoundingBox(center - reach, center + reach));
    }

    /// <summary>Fills <paramref name="hits"/> with the obstacles whose boxes meet <paramref name="bounds"/>, in collider order.</summary>
    private void Gather(List<IDynamicTreeProxy> hits, in JBoundingBox bounds)
    {
        hits.Clear();
        var sink = new ProxySink(hits);
        TreeQueries++;
        _physics.Native.DynamicTree.Query(ref sink, in bounds);
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            if (!IsObstacle(hits[i]))
            {
                hits.RemoveAt(i);
            }
        }

        hits.Sort(ColliderShape.ByCollider);
    }

    /// <summary>
    /// The nearest obstacle the capsule meets moving by <paramref name="motion"/>: <paramref name="lambda"/> is the
    /// part of the motion travelled (0 with a zero normal when it starts inside one).
    /// </summary>
    private bool Sweep(Vector3 center, Vector3 motion, out float lambda, out Vector3 normal, out ColliderShape? hit)
    {
        var reach = new Vector3(_radius + _halfLength);
        var end = center + motion;
        Gather(_sweepHits, new JBoundingBox(Vector3.Min(center, end) - reach, Vector3.Max(center, end) + reach));
        lambda = 1f;
        normal = Vector3.Zero;
        hit = null;
        JVector from = center;
        JVector along = motion;
        foreach (var proxy in _sweepHits)
        {
            var shape = (ColliderShape)proxy;
            var other = shape.RigidBody;
            if (NarrowPhase.Sweep(_capsule, shape, _orientation, other.Orientation, from, other.Position, along, JVector.Zero,
                    out _, out _, out var shapeNormal, out var shapeLambda)
                && (hit == null ? shapeLambda <= lambda : shapeLambda < lambda))
            {
                lambda = shapeLambda;
                normal = shapeNormal;
                hit = shape;
            }
        }

        _sweepHits.Clear();
        return hit != null;
    }

    private bool IsObstacle(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && !shape.IsTrigger
        && shape.Owner.Body != _body
        && _physics.LayersCollide(_character.SceneObject.Layer, shape.Owner.SceneObject.Layer);

    private void Touch(ColliderShape? shape, Vector3 away)
    {
        if (shape == null)
        {
            return;
        }

        if (away.Y >= _minGroundY)
        {
            _grounded = true;
        }

        var other = shape.Owner;
        if (other.Body is { IsDynamic: true, Owner: RigidBody })
        {
            Vector3 otherVelocity = other.Body.Native.Velocity;
            _physics.CharacterTouched(_character, other, otherVelocity - _velocity);
        }
    }
}
