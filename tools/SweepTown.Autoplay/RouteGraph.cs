using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>
/// Points on the ground joined by straight legs that can be walked or driven, with the shortest way between
/// two of them. Legs found blocked during play can be shut, so the next plan goes round them.
/// </summary>
public sealed class RouteGraph
{
    private readonly List<Vector3> _points = new();
    private readonly List<List<int>> _links = new();
    private readonly HashSet<(int, int)> _shut = new();

    public int Count => _points.Count;

    /// <summary>Whether the way from one place to another is open ground that can be crossed straight, without the graph.</summary>
    public Func<Vector3, Vector3, bool>? Straight { get; set; }

    public Vector3 this[int index] => _points[index];

    public int Add(Vector3 point)
    {
        _points.Add(new Vector3(point.X, 0f, point.Z));
        _links.Add(new List<int>());
        return _points.Count - 1;
    }

    /// <summary>Joins each point to the next, both ways.</summary>
    public void Chain(params int[] points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            Link(points[i - 1], points[i]);
        }
    }

    public void Link(int a, int b)
    {
        if (a != b && !_links[a].Contains(b))
        {
            _links[a].Add(b);
            _links[b].Add(a);
        }
    }

    /// <summary>A leg that can be taken only from <paramref name="a"/> to <paramref name="b"/> (a drop off a step).</summary>
    public void LinkOneWay(int a, int b)
    {
        if (a != b && !_links[a].Contains(b))
        {
            _links[a].Add(b);
        }
    }

    /// <summary>Adds a point on the leg a–b, splitting the leg in two.</summary>
    public int Split(int a, int b, Vector3 point)
    {
        var at = Add(point);
        Insert(a, b, at);
        return at;
    }

    /// <summary>Puts an existing point on the leg a–b: a–at–b instead of a–b.</summary>
    public void Insert(int a, int b, int at)
    {
        _links[a].Remove(b);
        _links[b].Remove(a);
        Link(a, at);
        Link(at, b);
    }

    /// <summary>Every two-way leg once, as (a, b) with a &lt; b.</summary>
    public List<(int A, int B)> Legs()
    {
        var legs = new List<(int, int)>();
        for (var a = 0; a < _links.Count; a++)
        {
            foreach (var b in _links[a])
            {
                if (a < b && _links[b].Contains(a))
                {
                    legs.Add((a, b));
                }
            }
        }

        return legs;
    }

    /// <summary>The leg nearest to <paramref name="point"/> and the nearest point on it; null when there is no leg.</summary>
    public (int A, int B, Vector3 At, float Distance)? NearestLeg(Vector3 point)
    {
        (int, int, Vector3, float)? best = null;
        foreach (var (a, b) in Legs())
        {
            var at = Closest(_points[a], _points[b], point);
            var distance = Flat(at - point).Length();
            if (best == null || distance < best.Value.Item4)
            {
                best = (a, b, at, distance);
            }
        }

        return best;
    }

    public static Vector3 Closest(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = Flat(b - a);
        var length = ab.LengthSquared();
        var t = length < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(Flat(point - a), ab) / length, 0f, 1f);
        return new Vector3(a.X + (b.X - a.X) * t, 0f, a.Z + (b.Z - a.Z) * t);
    }

    public void Shut(int a, int b)
    {
        _shut.Add((a, b));
        _shut.Add((b, a));
    }

    public void OpenAll() => _shut.Clear();

    /// <summary>The point nearest to <paramref name="position"/> on the ground.</summary>
    public int Nearest(Vector3 position)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _points.Count; i++)
        {
            var d = Flat(_points[i] - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The points from <paramref name="from"/> to <paramref name="to"/> (both included) along the shortest open legs; empty when none joins them.</summary>
    public List<int> Path(int from, int to)
    {
        var distance = new float[_points.Count];
        var previous = new int[_points.Count];
        Array.Fill(distance, float.MaxValue);
        Array.Fill(previous, -1);
        distance[from] = 0f;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var at, out var reached))
        {
            if (at == to)
            {
                break;
            }

            if (reached > distance[at])
            {
                continue;
            }

            foreach (var next in _links[at])
            {
                if (_shut.Contains((at, next)))
                {
                    continue;
                }

                var d = distance[at] + Flat(_points[next] - _points[at]).Length();
                if (d < distance[next])
                {
                    distance[next] = d;
                    previous[next] = at;
                    open.Enqueue(next, d);
                }
            }
        }

        var path = new List<int>();
        if (distance[to] == float.MaxValue)
        {
            return path;
        }

        for (var at = to; at != -1; at = previous[at])
        {
            path.Add(at);
        }

        path.Reverse();
        return path;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
