using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// The trigger overlaps found step by step, turned into entered / stayed / left events. A pair whose collider
/// goes away is dropped without an event, so it starts again with "entered" if it comes back.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<TriggerPair> _pairs = new();
    private readonly Dictionary<long, TriggerPair> _index = new();
    private readonly Stack<TriggerPair> _pool = new();
    private bool _dispatching;

    public int Count => _index.Count;

    /// <summary>Makes the tables and spare pair records for <paramref name="pairs"/> pairs at once.</summary>
    public void Reserve(int pairs)
    {
        _pairs.EnsureCapacity(pairs);
        _index.EnsureCapacity(pairs);
        for (var i = _index.Count + _pool.Count; i < pairs; i++)
        {
            _pool.Push(new TriggerPair());
        }
    }

    /// <summary>Marks a pair already being tracked as seen in this step; false if it is not tracked (yet).</summary>
    public bool MarkKnown(Collider trigger, Collider other, int step)
    {
        if (!_index.TryGetValue(PairKeys.Of(trigger.Id, other.Id), out var pair))
        {
            return false;
        }

        pair.SeenStep = step;
        return true;
    }

    /// <summary>Marks the pair as seen in this step; a new pair is reported in the order pairs were first marked.</summary>
    public void Mark(Collider trigger, Collider other, int step)
    {
        var key = PairKeys.Of(trigger.Id, other.Id);
        if (_index.TryGetValue(key, out var pair))
        {
            pair.SeenStep = step;
            return;
        }

        pair = _pool.Count > 0 ? _pool.Pop() : new TriggerPair();
        pair.Key = key;
        pair.Trigger = trigger;
        pair.Other = other;
        pair.SeenStep = step;
        pair.IsNew = true;
        pair.Gone = false;
        _index[key] = pair;
        _pairs.Add(pair);
    }

    public void Drop(Collider collider)
    {
        foreach (var pair in _pairs)
        {
            if (!pair.Gone && (pair.Trigger == collider || pair.Other == collider))
            {
                pair.Gone = true;
                _index.Remove(pair.Key);
            }
        }

        if (!_dispatching)
        {
            Compact();
        }
    }

    public void Dispatch(World world, int step)
    {
        _dispatching = true;
        try
        {
            var count = _pairs.Count;
            for (var i = 0; i < count; i++)
            {
                var pair = _pairs[i];
                if (pair.Gone)
                {
                    continue;
                }

                ContactHook kind;
                if (pair.SeenStep != step)
                {
                    pair.Gone = true;
                    _index.Remove(pair.Key);
                    kind = ContactHook.TriggerLeft;
                }
                else if (pair.IsNew)
                {
                    pair.IsNew = false;
                    kind = ContactHook.TriggerEntered;
                }
                else
                {
                    kind = ContactHook.TriggerStayed;
                }

                ContactDelivery.Both(world, pair.Trigger, pair.Other, kind);
            }
        }
        finally
        {
            _dispatching = false;
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _pairs.Count; read++)
        {
            var pair = _pairs[read];
            if (pair.Gone)
            {
                pair.Trigger = null!;
                pair.Other = null!;
                _pool.Push(pair);
            }
            else
            {
                _pairs[write++] = pair;
            }
        }

        _pairs.RemoveRange(write, _pairs.Count - write);
    }
}
