using NativeBody = Jitter2.Dynamics.RigidBody;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter keeps the moving bodies that touch each other in islands, and makes a new island (a few hundred bytes)
    // each time a group comes apart: a piece vacuumed out of a heap, a contact broken in a step. It keeps islands
    // it no longer needs for that, but it only gets them back when islands merge or a body leaves its world, and
    // once a town's heaps have settled and its spare bodies are made it has none: every piece taken from a heap
    // then made one. Islands asked for ahead are filled in the only way Jitter offers: that many bare bodies join
    // its world, a few a frame, and all leave it again at once, leaving their islands behind to be used again.
    private readonly List<NativeBody> _islandMakers = new();
    private AheadOrder? _islandsAhead;

    /// <summary>Bare bodies in Jitter's world just now, waiting to leave it with their islands (tests watch them).</summary>
    internal int IslandMakerCount => _islandMakers.Count;

    /// <summary>
    /// Asks for <paramref name="count"/> islands Jitter can use again when touching bodies part, made
    /// <paramref name="afterFrames"/> frames from now at most <paramref name="perFrame"/> a frame, and not before
    /// the spare bodies asked for are made (each of those takes an island of its own). Asked again, the last ask
    /// counts.
    /// </summary>
    public void MakeIslandsAhead(int count, int afterFrames, int perFrame = 64) =>
        _islandsAhead = OrderAhead(count, afterFrames, perFrame);

    /// <summary>Makes this frame's share of the islands asked for; run by the world at the end of each frame.</summary>
    private void MakeIslandsAheadNow()
    {
        if (_islandsAhead is not { } order || _sparesAhead != null || _world.IsLoading || _world.Time.FrameCount < order.FromFrame)
        {
            return;
        }

        if (_native == null)
        {
            _islandsAhead = null;
            return;
        }

        for (var i = 0; i < order.PerFrame && _islandMakers.Count < order.Count; i++)
        {
            // Static, so no step moves it, and shapeless, so nothing meets it before it leaves.
            var maker = _native.CreateRigidBody();
            maker.MotionType = Jitter2.Dynamics.MotionType.Static;
            _islandMakers.Add(maker);
        }

        if (_islandMakers.Count < order.Count)
        {
            return;
        }

        foreach (var maker in _islandMakers)
        {
            _native.Remove(maker);
        }

        _islandMakers.Clear();
        _islandsAhead = null;
    }
}
