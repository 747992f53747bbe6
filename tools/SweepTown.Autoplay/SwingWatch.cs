using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>
/// Notices a goal that swings back and forth between two places: <see cref="Swings"/> changes of goal in a
/// row, each back to the place before the last, within <see cref="WithinSeconds"/> of game time.
/// </summary>
public sealed class SwingWatch
{
    public const int Swings = 6;

    public const double WithinSeconds = 5;

    /// <summary>
    /// Goals closer than this are one place: fetching one bundle or another of a pile (they land in flight, so
    /// the nearest keeps changing) is not swinging.
    /// </summary>
    private const float SamePlace = 3f;

    private readonly List<(Vector3 Where, double At)> _goals = new();

    /// <summary>Notes this look's goal; returns the place it swung away from once the swinging is plain, else null.</summary>
    public Vector3? Note(Vector3 goal, double now)
    {
        if (_goals.Count > 0 && Same(_goals[^1].Where, goal))
        {
            return null;
        }

        _goals.Add((goal, now));
        _goals.RemoveAll(g => now - g.At > WithinSeconds);
        if (_goals.Count > Swings + 1)
        {
            _goals.RemoveRange(0, _goals.Count - (Swings + 1));
        }

        if (_goals.Count < Swings + 1)
        {
            return null;
        }

        for (var i = 2; i < _goals.Count; i++)
        {
            if (!Same(_goals[i].Where, _goals[i - 2].Where))
            {
                return null;
            }
        }

        var away = _goals[^2].Where;
        _goals.Clear();
        return away;
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        Vector2.DistanceSquared(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < SamePlace * SamePlace;
}
