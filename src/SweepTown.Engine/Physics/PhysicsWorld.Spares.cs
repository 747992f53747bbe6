using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SweepTown.Engine.Scene;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bodies taken out of the simulation wait here, native body and all, for the next body this world needs:
    // a pooled copy coming back, a shredded piece's look or a traffic car then makes no new Jitter body. A spare's
    // native body stays in Jitter's world without shapes, static and at rest, so it costs the steps nothing.
    // Past MostSpareBodies a body leaves Jitter's world as before: a vacuumed town would otherwise leave a spare
    // for every piece, each holding on to an island Jitter then makes anew for the next body that leaves a heap.
    internal const int MostSpareBodies = 256;
    private readonly Stack<PhysicsBody> _spareBodies = new();
    private FreshBody _fresh;
    private AheadOrder? _sparesAhead;

    /// <summary>Bodies waiting to be given out again.</summary>
    internal int SpareBodyCount => _spareBodies.Count;

    /// <summary>A body for an object, new or a spare put back to what a new one is, with its native body moving as asked.</summary>
    private PhysicsBody TakeBody(SceneObject obj, Component? owner, MotionType motion)
    {
        if (!_spareBodies.TryPop(out var body))
        {
            body = NewBody();
        }

        body.Bind(obj, owner);
        body.Native.MotionType = motion;
        if (motion != MotionType.Static)
        {
            body.Native.SetActivationState(true);
        }

        return body;
    }

    private PhysicsBody NewBody()
    {
        var native = Native.CreateRigidBody();
        native.DeactivationTime = SleepDelay;
        _fresh = _fresh.Taken ? _fresh : FreshBody.Of(native);
        var body = new PhysicsBody(native);
        native.Tag = body;
        native.BeginCollide += _onBeginCollide;
        native.EndCollide += _onEndCollide;
        return body;
    }

    /// <summary>
    /// Asks for <paramref name="count"/> spare bodies, made <paramref name="afterFrames"/> frames from now at most
    /// <paramref name="perFrame"/> a frame, for the bodies the play needs before any has been taken out of the
    /// simulation to be given out again. A scene whose objects first take bodies by the hundred (a town's heaps
    /// dropping) asks for them once that is over, or those take them first. Asked again, the last ask counts.
    /// </summary>
    public void MakeSpareBodiesAhead(int count, int afterFrames, int perFrame = 16) =>
        _sparesAhead = OrderAhead(Math.Min(count, MostSpareBodies), afterFrames, perFrame);

    /// <summary>Makes this frame's share of the spare bodies asked for; run by the world at the end of each frame.</summary>
    private void MakeSparesAhead()
    {
        if (_sparesAhead is not { } order || _world.IsLoading || _world.Time.FrameCount < order.FromFrame)
        {
            return;
        }

        for (var i = 0; i < order.PerFrame && _spareBodies.Count < order.Count; i++)
        {
            // Kept as a body taken out of the simulation is: static, at rest and without shapes.
            RetireBody(NewBody());
        }

        if (_spareBodies.Count >= order.Count)
        {
            _sparesAhead = null;
        }
    }

    /// <summary>An ask for things made ahead, checked: <paramref name="count"/> of them, from <paramref name="afterFrames"/> frames on.</summary>
    private AheadOrder OrderAhead(int count, int afterFrames, int perFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfNegative(afterFrames);
        ArgumentOutOfRangeException.ThrowIfLessThan(perFrame, 1);
        return new AheadOrder(count, perFrame, _world.Time.FrameCount + afterFrames);
    }

    private readonly record struct AheadOrder(int Count, int PerFrame, int FromFrame);

    /// <summary>Takes a body that has no shapes left out of the simulation and keeps it as a spare.</summary>
    private void RetireBody(PhysicsBody body)
    {
        var native = body.Native;
        body.Unbind();
        // A body still carrying shapes is never expected here, and is not kept either.
        if (native.Shapes.Count > 0 || _spareBodies.Count >= MostSpareBodies)
        {
            Native.Remove(native);
            return;
        }

        if (native.MotionType != MotionType.Static)
        {
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            native.MotionType = MotionType.Static;
        }

        _fresh.Restore(native);
        _spareBodies.Push(body);
    }

    /// <summary>What a native body is made with, for the settings this engine changes.</summary>
    private struct FreshBody
    {
        private float _friction;
        private float _restitution;
        private (float Linear, float Angular) _damping;
        private float _inverseMass;
        private JSymmetricMatrix _inverseInertia;

        public bool Taken { get; private set; }

        public static FreshBody Of(NativeBody native) => new()
        {
            Taken = true,
            _friction = native.Friction,
            _restitution = native.Restitution,
            _damping = native.Damping,
            _inverseMass = 1f / native.Mass,
            _inverseInertia = native.InverseInertia,
        };

        public readonly void Restore(NativeBody native)
        {
            native.ClearContactCache();
            native.AffectedByGravity = true;
            native.Friction = _friction;
            native.Restitution = _restitution;
            native.Damping = _damping;
            native.SetMassInertia(_inverseInertia, _inverseMass, setAsInverse: true);
            native.Force = JVector.Zero;
            native.Torque = JVector.Zero;
            native.Orientation = JQuaternion.Identity;
            native.Position = JVector.Zero;
        }
    }
}
