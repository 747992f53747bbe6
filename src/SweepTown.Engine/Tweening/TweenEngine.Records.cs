using System.Numerics;
using System.Runtime.InteropServices;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tweening;

/// <summary>The record pool, the start-order list and the per-target lists behind the tweening query and kill.</summary>
public sealed partial class TweenEngine
{
    private readonly Dictionary<object, int> _targets = new(ReferenceEqualityComparer.Instance);
    private TweenRecord[] _records = new TweenRecord[64];
    private int _usedSlots;
    private int[] _free = new int[64];
    private int _freeCount;

    // Slots of the records to update, in start order. Ended records stay here until the next update frees them,
    // so a slot is never listed twice.
    private int[] _order = new int[64];
    private int _orderCount;
    private int _liveCount;

    // While a completion callback runs: when the completed tween ended, so that tweens the callback starts
    // carry on from that moment rather than from the start of the frame.
    private double _callbackTime = double.NaN;

    // From the start of a frame until its tweens step: tweens started in that span count from the frame's
    // start, so they advance by the whole frame in its tweens step (a tween restarted every physics step moves).
    private double _frameStartTime = double.NaN;

    /// <summary>
    /// Gives the record pool and its lists room for <paramref name="tweens"/> tweens running at once, so that a
    /// scene that knows its busiest moment has them grown up front rather than in the frame that first needs them.
    /// </summary>
    public void Reserve(int tweens)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        if (tweens > _records.Length)
        {
            Array.Resize(ref _records, tweens);
        }

        if (tweens > _free.Length)
        {
            Array.Resize(ref _free, tweens);
        }

        if (tweens > _order.Length)
        {
            Array.Resize(ref _order, tweens);
        }

        if (_records.Length > _shakeSegments.Length)
        {
            GrowShakeSegments();
        }

        _targets.EnsureCapacity(tweens);
    }

    internal bool IsCurrent(int slot, int generation) =>
        (uint)slot < (uint)_usedSlots && _records[slot].Generation == generation && _records[slot].Running;

    internal void SetEase(int slot, int generation, Ease ease)
    {
        if (IsCurrent(slot, generation))
        {
            _records[slot].Ease = ease;
        }
    }

    internal void SetCompleted(int slot, int generation, Action? callback)
    {
        if (IsCurrent(slot, generation))
        {
            ref var rec = ref _records[slot];
            rec.Completed = callback;
            rec.CompletedWithState = null;
            rec.CompletedState = null;
        }
    }

    internal void SetCompleted(int slot, int generation, Action<object> callback, object state)
    {
        if (IsCurrent(slot, generation))
        {
            ref var rec = ref _records[slot];
            rec.Completed = null;
            rec.CompletedWithState = callback;
            rec.CompletedState = state;
        }
    }

    internal void Kill(int slot, int generation)
    {
        if (IsCurrent(slot, generation))
        {
            End(slot);
        }
    }

    private Tween Start(TweenKind kind, object target, SceneObject owner, Vector4 from, Vector4 to, float duration)
    {
        var slot = Allocate();
        ref var rec = ref _records[slot];
        rec.Kind = kind;
        rec.Target = target;
        rec.Owner = owner;
        rec.From = from;
        rec.To = to;
        rec.StartTime = !double.IsNaN(_callbackTime) ? _callbackTime
            : !double.IsNaN(_frameStartTime) ? _frameStartTime
            : _world.Time.GameTime;
        rec.Duration = duration > 0f ? duration : 0f;
        rec.Ease = DefaultEase;
        rec.Amount = 0f;
        rec.Extra = 0f;
        rec.Count = 0;
        rec.Seed = 0;
        rec.Flag = false;
        rec.Running = true;

        // Each target's records form a list through the records themselves; the dictionary holds its head.
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(_targets, target, out var exists);
        rec.PrevOfTarget = -1;
        rec.NextOfTarget = exists ? head : -1;
        if (rec.NextOfTarget >= 0)
        {
            _records[rec.NextOfTarget].PrevOfTarget = slot;
        }

        head = slot;

        if (_orderCount == _order.Length)
        {
            Array.Resize(ref _order, _order.Length * 2);
        }

        _order[_orderCount++] = slot;
        _liveCount++;
        return new Tween(this, slot, rec.Generation);
    }

    private int Allocate()
    {
        if (_freeCount > 0)
        {
            return _free[--_freeCount];
        }

        if (_usedSlots == _records.Length)
        {
            Array.Resize(ref _records, _records.Length * 2);
        }

        return _usedSlots++;
    }

    /// <summary>Ends a running record: takes it off its target's list, then stops it.</summary>
    private void End(int slot)
    {
        ref var rec = ref _records[slot];
        if (rec.NextOfTarget >= 0)
        {
            _records[rec.NextOfTarget].PrevOfTarget = rec.PrevOfTarget;
        }

        if (rec.PrevOfTarget >= 0)
        {
            _records[rec.PrevOfTarget].NextOfTarget = rec.NextOfTarget;
        }
        else if (rec.NextOfTarget >= 0)
        {
            _targets[rec.Target!] = rec.NextOfTarget;
        }
        else
        {
            _targets.Remove(rec.Target!);
        }

        Stop(ref rec);
    }

    /// <summary>Marks the record ended and stales its handles; the slot is freed by the next update.</summary>
    private void Stop(ref TweenRecord rec)
    {
        rec.Running = false;
        rec.Generation++;
        rec.Completed = null;
        rec.CompletedWithState = null;
        rec.CompletedState = null;
        _liveCount--;
    }

    private void Free(int slot)
    {
        ref var rec = ref _records[slot];
        rec.Target = null;
        rec.Owner = null;
        rec.Completed = null;
        rec.CompletedWithState = null;
        rec.CompletedState = null;
        if (_freeCount == _free.Length)
        {
            Array.Resize(ref _free, _free.Length * 2);
        }

        _free[_freeCount++] = slot;
    }
}
