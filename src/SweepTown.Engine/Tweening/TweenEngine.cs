using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tweening;

/// <summary>
/// The world's tweens, advanced once per frame on game time. A tween's value is computed from its absolute
/// start time, so it lands exactly on its end value in the first frame at or past its end, whatever the frame
/// lengths. Tweens on one target run side by side, in start order (the newest writes last), until they
/// complete, are killed with <see cref="Kill(object?)"/>, or their target's object is destroyed (which ends
/// them without their callbacks). They keep running while the object is inactive. A tween started by a
/// completion callback counts from the moment the completed one ended, so a chain of tweens keeps exact time;
/// it first advances in the next frame. A tween started earlier in a frame than the tweens step (in a physics
/// step, a trigger callback, a frame hook or a before-the-first-frame hook) counts from the frame's start and
/// advances by the whole frame in that step; one started later in the frame (in a routine or an end-of-frame
/// wait) or between frames counts from the frame's end and first advances in the next frame.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world)
    {
        _world = world;
    }

    /// <summary>The easing of every tween started without <see cref="Tween.SetEase"/>.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens running now.</summary>
    public int ActiveCount => _liveCount;

    /// <summary>Moves the node's world position to <paramref name="end"/>.</summary>
    public Tween Move(Node node, Vector3 end, float duration) =>
        StartNode(TweenKind.Move, node, new Vector4(node.Position, 0f), new Vector4(end, 0f), duration);

    /// <summary>Moves the node's world height to <paramref name="endY"/>; x and z are left as they are each frame.</summary>
    public Tween MoveY(Node node, float endY, float duration) =>
        StartNode(TweenKind.MoveY, node, new Vector4(node.Position.Y, 0f, 0f, 0f), new Vector4(endY, 0f, 0f, 0f), duration);

    public Tween LocalMove(Node node, Vector3 end, float duration) =>
        StartNode(TweenKind.LocalMove, node, new Vector4(node.LocalPosition, 0f), new Vector4(end, 0f), duration);

    /// <summary>Turns the node's world rotation to the Euler angles (degrees), the shortest way.</summary>
    public Tween Rotate(Node node, Vector3 endEulerDegrees, float duration) =>
        Rotate(node, Rotations.FromEuler(endEulerDegrees), duration);

    /// <summary>Turns the node's world rotation to <paramref name="end"/>, the shortest way.</summary>
    public Tween Rotate(Node node, Quaternion end, float duration)
    {
        var from = ToVector(node.Rotation);
        var to = ToVector(Quaternion.Normalize(end));
        var handle = StartNode(TweenKind.Rotate, node, from, to, duration);

        // q and -q are the same rotation; slerping towards whichever is nearer goes the short way round.
        ref var rec = ref _records[handle.Slot];
        var cos = Vector4.Dot(from, to);
        rec.Flag = cos < 0f;
        var angle = MathF.Acos(MathF.Min(MathF.Abs(cos), 1f));
        rec.Amount = angle;
        rec.Extra = angle > 1e-3f ? 1f / MathF.Sin(angle) : 0f;
        return handle;
    }

    public Tween Scale(Node node, Vector3 end, float duration) =>
        StartNode(TweenKind.Scale, node, new Vector4(node.LocalScale, 0f), new Vector4(end, 0f), duration);

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings per
    /// second, each smaller than the last; back swings reach <paramref name="elasticity"/> times as far as
    /// forward ones. Ends exactly on the scale it started from. Follows its own curve, whatever the easing.
    /// </summary>
    public Tween PunchScale(Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var handle = StartNode(TweenKind.PunchScale, node, new Vector4(node.LocalScale, 0f), new Vector4(punch, 0f), duration);
        ref var rec = ref _records[handle.Slot];
        rec.Count = TweenShapes.Swings(duration, vibrato);
        rec.Amount = Math.Clamp(elasticity, 0f, 1f);
        return handle;
    }

    /// <summary>
    /// Shakes the local scale by up to <paramref name="strength"/> in random directions, <paramref name="vibrato"/>
    /// swings per second; each direction strays from straight back-and-forth by up to <paramref name="randomness"/>
    /// degrees' worth, and with <paramref name="fadeOut"/> the swings shrink to nothing. Ends exactly on the scale it
    /// started from. Follows its own curve, whatever the easing.
    /// </summary>
    public Tween ShakeScale(Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var seed = _world.Random.Range(int.MinValue, int.MaxValue);
        var axis = new Vector4(TweenShapes.ShakeAxis(seed), strength);
        var handle = StartNode(TweenKind.ShakeScale, node, new Vector4(node.LocalScale, 0f), axis, duration);
        ref var rec = ref _records[handle.Slot];
        rec.Count = TweenShapes.Swings(duration, vibrato);
        rec.Amount = TweenShapes.ShakeBlend(randomness);
        rec.Flag = fadeOut;
        rec.Seed = seed;
        return handle;
    }

    /// <summary>
    /// Moves the world position to <paramref name="end"/> in <paramref name="numJumps"/> hops of height
    /// <paramref name="power"/> above the straight line. The easing shapes the travel; the hops are evenly spaced in
    /// time. With <paramref name="snapping"/> the positions in between are rounded to whole units.
    /// </summary>
    public Tween Jump(Node node, Vector3 end, float power, int numJumps, float duration, bool snapping = false) =>
        StartJump(TweenKind.Jump, node, node.Position, end, power, numJumps, duration, snapping);

    /// <summary>As <see cref="Jump"/>, in the parent's space.</summary>
    public Tween LocalJump(Node node, Vector3 end, float power, int numJumps, float duration, bool snapping = false) =>
        StartJump(TweenKind.LocalJump, node, node.LocalPosition, end, power, numJumps, duration, snapping);

    public Tween Fill(IFillAmountTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(TweenKind.Fill, target, target.SceneObject, new Vector4(target.FillAmount, 0f, 0f, 0f), new Vector4(end, 0f, 0f, 0f), duration);
    }

    public Tween Colour(IColorTarget target, Rgba end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(TweenKind.Colour, target, target.SceneObject, ToVector(target.Color), ToVector(end), duration);
    }

    /// <summary>Tweens a trail's time, the length of its ribbon in seconds.</summary>
    public Tween TrailTime(ITrailTimeTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(TweenKind.TrailTime, target, target.SceneObject, new Vector4(target.TrailTime, 0f, 0f, 0f), new Vector4(end, 0f, 0f, 0f), duration);
    }

    /// <summary>True while any tween of this target (a node, or a fill, colour or trail target) runs.</summary>
    public bool IsTweening(object? target) => target != null && _targets.ContainsKey(target);

    /// <summary>Stops every tween of the target where it is, without completing it or running its callback.</summary>
    public void Kill(object? target)
    {
        if (target == null || !_targets.Remove(target, out var head))
        {
            return;
        }

        for (var slot = head; slot >= 0;)
        {
            ref var rec = ref _records[slot];
            slot = rec.NextOfTarget;
            Stop(ref rec);
        }
    }

    /// <summary>Stops every tween whose object is <paramref name="root"/> or under it, as destroying that object would.</summary>
    internal void KillOwnedWithin(SceneObject root)
    {
        for (var i = 0; i < _orderCount; i++)
        {
            var slot = _order[i];
            ref var rec = ref _records[slot];
            if (rec.Running && IsWithin(rec.Owner!.Node, root.Node))
            {
                End(slot);
            }
        }
    }

    private static bool IsWithin(Node? node, Node root)
    {
        for (; node != null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }

    private Tween StartNode(TweenKind kind, Node node, Vector4 from, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Start(kind, node, node.SceneObject, from, to, duration);
    }

    private Tween StartJump(TweenKind kind, Node node, Vector3 from, Vector3 end, float power, int numJumps, float duration, bool snapping)
    {
        var handle = StartNode(kind, node, new Vector4(from, 0f), new Vector4(end, 0f), duration);
        ref var rec = ref _records[handle.Slot];
        rec.Amount = power;
        rec.Count = Math.Max(1, numJumps);
        rec.Flag = snapping;
        return handle;
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);
}
