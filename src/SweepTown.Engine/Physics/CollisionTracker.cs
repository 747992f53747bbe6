using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Which solid collider pairs touch, from Jitter's contact begin / end and from character controller moves,
/// queued as collision-entered events when a pair starts touching.
/// </summary>
internal sealed class CollisionTracker
{
    private readonly HashSet<long> _native = new();
    private readonly Dictionary<long, int> _character = new();
    private readonly List<(Collider A, Collider B, Vector3 RelativeVelocity)> _queue = new();
    private readonly List<long> _scratch = new();
    private readonly Collision _record = new(null!);

    public void NativeBegan(Collider a, Collider b, Vector3 relativeVelocity)
    {
        var key = PairKeys.Of(a.Id, b.Id);
        if (_native.Add(key) && !_character.ContainsKey(key))
        {
            _queue.Add((a, b, relativeVelocity));
        }
    }

    public void NativeEnded(Collider a, Collider b) => _native.Remove(PairKeys.Of(a.Id, b.Id));

    /// <summary>A character's move ran into <paramref name="other"/>; it counts as touching for this step and the next.</summary>
    public void CharacterTouched(Collider character, Collider other, int step, Vector3 relativeVelocity)
    {
        var key = PairKeys.Of(character.Id, other.Id);
        if (!_character.ContainsKey(key) && !_native.Contains(key))
        {
            _queue.Add((character, other, relativeVelocity));
        }

        _character[key] = step;
    }

    public void ExpireCharacterTouches(int step)
    {
        foreach (var (key, last) in _character)
        {
            if (last < step - 1)
            {
                _scratch.Add(key);
            }
        }

        RemoveScratch();
    }

    public void Drop(Collider collider)
    {
        foreach (var key in _native)
        {
            if (PairKeys.Contains(key, collider.Id))
            {
                _scratch.Add(key);
            }
        }

        foreach (var key in _character.Keys)
        {
            if (PairKeys.Contains(key, collider.Id))
            {
                _scratch.Add(key);
            }
        }

        RemoveScratch();
    }

    public void Dispatch(World world)
    {
        _queue.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
        // Events of a pair that went away before its turn are not sent.
        for (var i = 0; i < _queue.Count; i++)
        {
            var (a, b, velocity) = _queue[i];
            if (a.Attached && b.Attached)
            {
                ContactDelivery.Both(world, a, b, ContactHook.CollisionEntered, velocity, _record);
            }
        }

        _queue.Clear();
    }

    private void RemoveScratch()
    {
        foreach (var key in _scratch)
        {
            _native.Remove(key);
            _character.Remove(key);
        }

        _scratch.Clear();
    }
}
