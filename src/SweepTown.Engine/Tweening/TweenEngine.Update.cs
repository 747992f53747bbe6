/*
 * Steps the running tweens once per frame, after BeginFrame has set the start time for tweens
 * begun earlier in that frame. Update walks the slots in start order: it frees those that were
 * stopped or whose owner is destroyed, hands unfinished ones to Apply with their progress, and
 * gives finished ones their end value through ApplyEnd before running their callback. Slots still
 * running are packed to the front of the order list on the way. A record's fields mean different
 * things for each kind, so the method that starts a kind, Apply and ApplyEnd must agree on them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;

namespace SweepTown.Engine.Tweening;

/// <summary>The per-frame pass: values from absolute times, completion, and the callbacks.</summary>
public sealed partial class TweenEngine
{
    // The current waypoints of each shake, by slot; an entry whose generation is not its record's is stale.
    private TweenShapes.ShakeSegment[] _shakeSegments = [];

    /// <summary>Called once the frame's clock has advanced: tweens started from now until <see cref="Update"/> count from the frame's start.</summary>
    internal void BeginFrame() => _frameStartTime = _world.Time.FrameStartTime;

    internal void Update()
    {
        _frameStartTime = double.NaN;
        var now = _world.Time.GameTime;

        // Tweens that completion callbacks start during this pass are appended after `count` and first
        // advance in the next update.
        var count = _orderCount;
        var order = _order;
        var records = _records;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = order[i];
            ref var rec = ref records[slot];
            // A killed record is already off its target's list and out of the live count, so it
            // only needs freeing; End would count it down twice.
            if (!rec.Running)
            {
                Free(slot);
                continue;
            }

            if (rec.Owner!.IsDestroyed)
            {
                // End comes first because it looks the target up in the dictionary, and Free
                // clears that reference.
                End(slot);
                Free(slot);
                continue;
            }

            var elapsed = now - rec.StartTime;
            // A tween due at 1.00000005 ends in a frame at 1.0. A duration of zero never passes
            // this test, so such a tween ends in its first update.
            if (elapsed + WorldTime.Epsilon < rec.Duration)
            {
                Apply(slot, ref rec, MathF.Max(0f, (float)(elapsed / rec.Duration)));
                order[kept++] = slot;
                continue;
            }

            // The callback, owner and end time are copied out because End and Free clear or
            // release them. Freeing before the callback means its handle is already inactive
            // there, and a tween the callback starts may take this same slot. The end time is the
            // exact one, not the frame's: start 1.0 and duration 0.5 give 1.5 even when the frame
            // is at 1.52.
            ApplyEnd(ref rec);
            var callback = rec.Completed;
            var withState = rec.CompletedWithState;
            var state = rec.CompletedState;
            var owner = rec.Owner!;
            var endTime = rec.StartTime + rec.Duration;
            End(slot);
            Free(slot);
            if (callback != null || withState != null)
            {
                RunCallback(callback, withState, state, owner, endTime);
                // Tweens started by the callback may have made Start or Allocate replace these
                // arrays with larger ones; the old copies would miss later writes.
                order = _order;
                records = _records;
            }
        }

        // Closes the gap left by ended tweens: with count 5, kept 3 and 2 added, entries 5 and 6
        // move to 3 and 4 and the new count is 5.
        var added = _orderCount - count;
        if (added > 0 && kept < count)
        {
            Array.Copy(order, count, order, kept, added);
        }

        _orderCount = kept + added;
    }

    private void RunCallback(Action? callback, Action<object>? withState, object? state, SceneObject owner, double endTime)
    {
        _callbackTime = endTime;
        // An exception that escaped would leave the order list half packed with freed slots still
        // in it; the next pass would free them again, and two tweens could then share a slot.
        try
        {
            if (callback != null)
            {
                callback();
            }
            else
            {
                // Update calls this only with one of the two callbacks set, and SetCompleted
                // stores the state along with this one.
                withState!(state!);
            }
        }
        catch (Exception ex)
        {
            _world.Log.Error($"The completion callback of a tween on \"{owner.Name}\" threw; the other tweens go on. {ex}");
        }
        finally
        {
            _callbackTime = double.NaN;
        }
    }

    private void Apply(int slot, ref TweenRecord rec, float p)
    {
        switch (rec.Kind)
        {
            case TweenKind.Move:
                ((Node)rec.Target!).Position = Lerp3(rec.From, rec.To, Easing.Evaluate(rec.Ease, p));
                break;
            case TweenKind.MoveY:
            {
                var node = (Node)rec.Target!;
                var position = node.Position;
                position.Y = Lerp1(rec.From, rec.To, Easing.Evaluate(rec.Ease, p));
                node.Position = position;
                break;
            }

            case TweenKind.LocalMove:
                ((Node)rec.Target!).LocalPosition = Lerp3(rec.From, rec.To, Easing.Evaluate(rec.Ease, p));
                break;
            case TweenKind.Rotate:
                ((Node)rec.Target!).Rotation = Slerp(ref rec, Easing.Evaluate(rec.Ease, p));
                break;
            case TweenKind.Scale:
                ((Node)rec.Target!).LocalScale = Lerp3(rec.From, rec.To, Easing.Evaluate(rec.Ease, p));
                break;
            // From is the starting scale and To the punch offset, not an end scale.
            case TweenKind.PunchScale:
                ((Node)rec.Target!).LocalScale = Xyz(rec.From) + Xyz(rec.To) * TweenShapes.Punch(p, rec.Count, rec.Amount);
                break;
            case TweenKind.ShakeScale:
                ApplyShake(slot, ref rec, p);
                break;
            case TweenKind.Jump:
                ((Node)rec.Target!).Position = JumpPoint(ref rec, p);
                break;
            case TweenKind.LocalJump:
                ((Node)rec.Target!).LocalPosition = JumpPoint(ref rec, p);
                break;
            case TweenKind.Fill:
                ((IFillAmountTarget)rec.Target!).FillAmount = Lerp1(rec.From, rec.To, Easing.Evaluate(rec.Ease, p));
                break;
            case TweenKind.Colour:
                ((IColorTarget)rec.Target!).Color = ToRgba(Vector4.Lerp(rec.From, rec.To, Easing.Evaluate(rec.Ease, p)));
                break;
            case TweenKind.TrailTime:
                ((ITrailTimeTarget)rec.Target!).TrailTime = Lerp1(rec.From, rec.To, Easing.Evaluate(rec.Ease, p));
                break;
        }
    }

    /// <summary>
    /// Writes the stored end value itself, since interpolating up to 1 could miss it by a rounding
    /// error. A snapping jump therefore ends on its exact target, even a fractional one.
    /// </summary>
    private static void ApplyEnd(ref TweenRecord rec)
    {
        switch (rec.Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                ((Node)rec.Target!).Position = Xyz(rec.To);
                break;
            case TweenKind.MoveY:
            {
                var node = (Node)rec.Target!;
                var position = node.Position;
                position.Y = rec.To.X;
                node.Position = position;
                break;
            }

            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                ((Node)rec.Target!).LocalPosition = Xyz(rec.To);
                break;
            case TweenKind.Rotate:
                ((Node)rec.Target!).Rotation = ToQuaternion(rec.To);
                break;
            case TweenKind.Scale:
                ((Node)rec.Target!).LocalScale = Xyz(rec.To);
                break;
            // These two return to where they began, and their To holds an offset or a shake axis.
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                ((Node)rec.Target!).LocalScale = Xyz(rec.From);
                break;
            case TweenKind.Fill:
                ((IFillAmountTarget)rec.Target!).FillAmount = rec.To.X;
                break;
            case TweenKind.Colour:
                ((IColorTarget)rec.Target!).Color = ToRgba(rec.To);
                break;
            case TweenKind.TrailTime:
                ((ITrailTimeTarget)rec.Target!).TrailTime = rec.To.X;
                break;
        }
    }

    private void ApplyShake(int slot, ref TweenRecord rec, float p)
    {
        ref var segment = ref ShakeSegmentOf(slot, rec.Generation);
        // To carries the shake axis in x, y and z and the strength in w.
        var offset = TweenShapes.Shake(p, rec.Count, rec.Seed, Xyz(rec.To), rec.Amount, rec.Flag, ref segment);
        ((Node)rec.Target!).LocalScale = Xyz(rec.From) + rec.To.W * offset;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref TweenShapes.ShakeSegment ShakeSegmentOf(int slot, int generation)
    {
        if (slot >= _shakeSegments.Length)
        {
            GrowShakeSegments();
        }

        ref var segment = ref _shakeSegments[slot];
        // Stop raises a record's generation, so a shake that reuses a slot finds the mismatch and
        // starts from an empty segment instead of the previous shake's waypoints.
        if (segment.Generation != generation)
        {
            segment = TweenShapes.ShakeSegment.None;
            segment.Generation = generation;
        }

        return ref segment;
    }

    private void GrowShakeSegments()
    {
        var old = _shakeSegments.Length;
        // Sized to the whole record pool, so any slot in use fits after one call.
        Array.Resize(ref _shakeSegments, _records.Length);
        Array.Fill(_shakeSegments, TweenShapes.ShakeSegment.None, old, _shakeSegments.Length - old);
    }

    /// <summary>Spherical interpolation with the angle worked out at start: one sine and cosine per update.</summary>
    private static Quaternion Slerp(ref TweenRecord rec, float t)
    {
        var to = rec.Flag ? -rec.To : rec.To;
        Vector4 q;
        // Rotate stores 1 / sin a in Extra, or 0 when the angle is at most 0.001 radians and the
        // division would be unstable; a normalized lerp is close enough there.
        if (rec.Extra == 0f)
        {
            q = Vector4.Normalize(Vector4.Lerp(rec.From, to, t));
        }
        else
        {
            // sin((1 - t)a) / sin a = cos(ta) - cos a * sin(ta) / sin a
            var (sin, cos) = MathF.SinCos(t * rec.Amount);
            // With a = 90 degrees between the vectors and t = 0.5, both weights come to about
            // 0.707, which keeps the result at unit length.
            var toWeight = sin * rec.Extra;
            var fromWeight = cos - Vector4.Dot(rec.From, to) * toWeight;
            q = rec.From * fromWeight + to * toWeight;
        }

        return ToQuaternion(q);
    }

    private static Vector3 JumpPoint(ref TweenRecord rec, float p)
    {
        var point = Lerp3(rec.From, rec.To, Easing.Evaluate(rec.Ease, p));
        point.Y += rec.Amount * TweenShapes.Hop(p, rec.Count);
        // Rounding comes after the hop is added, so the height snaps too; halves go to the even
        // number, 2.5 to 2 and 3.5 to 4.
        return rec.Flag ? new Vector3(MathF.Round(point.X), MathF.Round(point.Y), MathF.Round(point.Z)) : point;
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector3 Lerp3(Vector4 from, Vector4 to, float t) => Xyz(from) + (Xyz(to) - Xyz(from)) * t;

    private static float Lerp1(Vector4 from, Vector4 to, float t) => from.X + (to.X - from.X) * t;

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Rgba ToRgba(Vector4 v) => new(Channel(v.X), Channel(v.Y), Channel(v.Z), Channel(v.W));

    /// <summary>
    /// Clamped before the cast, because a float outside 0 to 255 has no defined byte value.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
