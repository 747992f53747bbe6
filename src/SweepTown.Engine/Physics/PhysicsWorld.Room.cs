using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter's broad phase grows its own tables (the tree's node array, which doubles, and its set of proxies) the
    // first time it holds more shapes than ever before, and takes no size up front. A scene that knows how many
    // colliders it holds at its most asks for room once: placeholder proxies far below everything join the tree a
    // few a frame until it holds that many, and then leave it again, a few a frame, so the tables grow in the
    // scene's first seconds instead of in the play frame that first needs them. A placeholder is no shape: it
    // takes no shape id, overlaps nothing, is never listed in a pair (ContactFilter.MayTouch turns it away) and
    // no query reaches that far down. The frames are counted, not timed, so a seed plays the same game.
    private const float PlaceholderDepth = -10_000f;
    private readonly Stack<Placeholder> _placeholders = new();
    private RoomOrder? _room;

    /// <summary>Placeholders in Jitter's tree just now (tests watch them come and go).</summary>
    internal int PlaceholderCount => _placeholders.Count;

    /// <summary>
    /// Asks for room for <paramref name="colliders"/> collider shapes and <paramref name="triggerPairs"/> trigger
    /// overlaps at once. This engine's own tables are sized at once; Jitter's broad phase gets its room from the
    /// third frame after the ask on, at the end of each frame, at most <paramref name="perFrame"/> placeholders
    /// put in (and later as many taken out) a frame. Nothing the simulation does changes: contacts, triggers,
    /// queries, sleep and ids are as they would be without it. Asked again, the last ask counts.
    /// </summary>
    public void MakeRoomAhead(int colliders, int triggerPairs = 0, int perFrame = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(colliders);
        ArgumentOutOfRangeException.ThrowIfNegative(triggerPairs);
        ArgumentOutOfRangeException.ThrowIfLessThan(perFrame, 1);
        _bodies.EnsureCapacity(colliders);
        _bodyByObject.EnsureCapacity(colliders);
        _shapesById.EnsureCapacity(colliders);
        _looked.EnsureCapacity(colliders);
        _scratchColliders.EnsureCapacity(colliders);
        _triggers.Reserve(triggerPairs);
        _room = new RoomOrder(colliders, perFrame, _world.Time.FrameCount);
    }

    /// <summary>Adds or takes out this frame's share of placeholders; run by the world at the end of each frame.</summary>
    internal void MakeRoom()
    {
        MakeSparesAhead();
        MakeIslandsAheadNow();
        if (_room is not { } order || _world.IsLoading || _world.Time.FrameCount < order.AskedInFrame + 3)
        {
            return;
        }

        if (_native == null)
        {
            _room = null;
            return;
        }

        var tree = _native.DynamicTree;
        if (!order.Filled)
        {
            var missing = order.Colliders - tree.Proxies.Count;
            for (var i = 0; i < order.PerFrame && i < missing; i++)
            {
                var placeholder = new Placeholder(_placeholders.Count);
                tree.AddProxy(placeholder, active: false);
                _placeholders.Push(placeholder);
            }

            if (missing <= order.PerFrame)
            {
                _room = order with { Filled = true };
            }

            return;
        }

        for (var i = 0; i < order.PerFrame && _placeholders.TryPop(out var placeholder); i++)
        {
            tree.RemoveProxy(placeholder);
        }

        if (_placeholders.Count == 0)
        {
            _room = null;
        }
    }

    private readonly record struct RoomOrder(int Colliders, int PerFrame, int AskedInFrame, bool Filled = false);

    /// <summary>A one-metre box on a grid far below the world, standing in for a shape in Jitter's tree.</summary>
    private sealed class Placeholder : IDynamicTreeProxy
    {
        public Placeholder(int index)
        {
            var corner = new JVector(index % 64 * 2f, PlaceholderDepth, index / 64 * 2f);
            WorldBoundingBox = new JBoundingBox(corner, corner + JVector.One);
        }

        public int NodePtr { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox { get; }

        public int SetIndex { get; set; } = -1;
    }
}
