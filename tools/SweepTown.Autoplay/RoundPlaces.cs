using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>Round places to keep clear of on the ground, and whether a straight way runs into one.</summary>
public static class RoundPlaces
{
    /// <summary>
    /// Whether going straight from <paramref name="from"/> toward <paramref name="to"/> starts inside the
    /// place or passes through it (a place beyond the end counts when the way ends within its reach).
    /// </summary>
    public static bool Crosses(Vector2 from, Vector2 to, Vector2 centre, float radius)
    {
        var way = to - from;
        var length = way.Length();
        var offset = centre - from;
        if (offset.Length() < radius)
        {
            return true;
        }

        if (length < 1e-4f)
        {
            return false;
        }

        var along = way / length;
        var ahead = Vector2.Dot(offset, along);
        return ahead > 0f && ahead < length + radius && MathF.Abs(along.X * offset.Y - along.Y * offset.X) < radius;
    }

    /// <summary>The circle round the first place that holds all of them.</summary>
    public static (Vector2 Centre, float Radius) Enclosing(IReadOnlyList<(Vector2 Centre, float Radius)> places)
    {
        var centre = places[0].Centre;
        var radius = 0f;
        foreach (var (c, r) in places)
        {
            radius = MathF.Max(radius, Vector2.Distance(centre, c) + r);
        }

        return (centre, radius);
    }
}
