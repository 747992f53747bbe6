using System.Numerics;
using SweepTown.Engine.Cameras;

namespace SweepTown.Autoplay;

/// <summary>
/// Follows the shortest way over a route graph to a target and steers along it. When no headway is made
/// toward the next point for a while it backs off and sidesteps (to a side the seed picks), and after a few
/// such tries it shuts that leg and plans again; it gives up only when no way is left or nothing has helped for
/// <see cref="GiveUpSeconds"/>.
/// </summary>
public sealed partial class Navigator
{
    private const float NoHeadwaySeconds = 1.5f;
    private const float DetourSeconds = 0.6f;
    private const int DetoursPerLeg = 3;

    private readonly Stick _stick;
    private readonly Random _random;
    private readonly List<Vector3> _way = new();
    private readonly List<int> _nodes = new();
    private RouteGraph? _graph;
    private Vector3 _target;
    private float _near;
    private int _next;
    private float _best;
    private double _bestAt;
    private double _lastArrivalAt;
    private int _detours;
    private double _detourUntil;
    private Vector2 _detourDirection;

    public Navigator(Stick stick, int seed)
    {
        _stick = stick;
        _random = new Random(seed);
    }

    public double GiveUpSeconds { get; set; } = 30;

    /// <summary>Where the navigator was headed, for the stuck line.</summary>
    public Vector3 Target => _target;

    public bool HasGoal => _graph != null;

    /// <summary>Ease off the stick before a bend, as a driver does: the truck at full speed can jump a junction's kerbs.</summary>
    public bool SlowForBends { get; set; }

    /// <summary>Told of each way round that is tried, for a traced run.</summary>
    public Action<string>? Trace { get; set; }

    public void Go(RouteGraph graph, Vector3 from, Vector3 target, float near, double now)
    {
        if (_graph == graph && Vector3.DistanceSquared(new Vector3(target.X, 0f, target.Z), _target) < 0.01f && MathF.Abs(near - _near) < 1e-3f)
        {
            return;
        }

        _graph = graph;
        _target = new Vector3(target.X, 0f, target.Z);
        _near = near;
        _lastArrivalAt = now;
        graph.OpenAll();
        Plan(from, now);
    }

    public void Stop()
    {
        _graph = null;
        _stick.Release();
    }

    public Travel Steer(CameraSystem camera, Vector3 self, double now)
    {
        if (_graph == null)
        {
            return Travel.Arrived;
        }

        // A point of the way that something now stands on is passed by: aim at the one after it.
        while (_next < _way.Count - 1 && InKeepClear(_way[_next]))
        {
            _next++;
            ResetHeadway(self, now);
        }

        var point = _way[_next];
        var last = _next == _way.Count - 1;
        var distance = Flat(point - self).Length();
        if (distance <= (last ? _near : MathF.Max(_near, 0.8f)))
        {
            if (last)
            {
                _stick.Release();
                _graph = null;
                return Travel.Arrived;
            }

            _next++;
            _lastArrivalAt = now;
            ResetHeadway(self, now);
            return Travel.Moving;
        }

        if (now < _detourUntil)
        {
            _stick.PushDirection(camera, _detourDirection);
            return Travel.Moving;
        }

        if (distance < _best - 0.25f)
        {
            _best = distance;
            _bestAt = now;
        }
        else if (now - _bestAt > NoHeadwaySeconds)
        {
            if (now - _lastArrivalAt > GiveUpSeconds || !TryRoundAbout(self, point, now))
            {
                _stick.Release();
                return Travel.Stuck;
            }

            return Travel.Moving;
        }

        _stick.Push(camera, self, AroundObstacles(self, point), SlowForBends ? BendStrength(distance) : 1f);
        return Travel.Moving;
    }

    /// <summary>Half the stick within a few units of a point where the way turns by more than 30 degrees, or of the end.</summary>
    private float BendStrength(float distance)
    {
        if (distance > 5f)
        {
            return 1f;
        }

        if (_next == _way.Count - 1)
        {
            return distance > 2.5f ? 1f : 0.6f;
        }

        var coming = Flat(_way[_next] - (_next > 0 ? _way[_next - 1] : _way[_next]));
        var going = Flat(_way[_next + 1] - _way[_next]);
        if (coming.LengthSquared() < 1e-4f || going.LengthSquared() < 1e-4f)
        {
            return 1f;
        }

        var cos = Vector2.Dot(Vector2.Normalize(coming), Vector2.Normalize(going));
        return cos < 0.87f ? 0.45f : 1f;
    }

    private bool TryRoundAbout(Vector3 self, Vector3 point, double now)
    {
        if (_detours < DetoursPerLeg)
        {
            _detours++;
            Trace?.Invoke($"  no headway toward {Player.Place(point)} from {Player.Place(self)}: sidestep {_detours}");
            var ahead = Flat(point - self);
            ahead = ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(ahead) : Vector2.UnitY;
            var side = new Vector2(-ahead.Y, ahead.X) * (_random.Next(2) == 0 ? 1f : -1f);
            _detourDirection = Vector2.Normalize(side - ahead * 0.5f);
            _detourUntil = now + DetourSeconds;
            _bestAt = now + DetourSeconds;
            _best = float.MaxValue;
            return true;
        }

        // Sidesteps did not help: this leg is blocked, find another way.
        if (_next > 0 && _next - 1 < _nodes.Count && _next < _nodes.Count)
        {
            _graph!.Shut(_nodes[_next - 1], _nodes[_next]);
        }
        else if (_nodes.Count > 0)
        {
            _graph!.Shut(_nodes[0], _nodes[Math.Min(1, _nodes.Count - 1)]);
        }

        var before = _way.ToArray();
        Trace?.Invoke($"  no headway toward {Player.Place(point)} from {Player.Place(self)}: that leg is shut, planning again");
        Plan(self, now);
        Trace?.Invoke("  new way: " + string.Join(" ", _way.Select(Player.Place)));
        return !before.SequenceEqual(_way);
    }

    private void Plan(Vector3 from, double now)
    {
        var graph = _graph!;
        _way.Clear();
        _nodes.Clear();
        var start = graph.Nearest(from);
        var end = graph.Nearest(_target);
        var path = start >= 0 && end >= 0 ? graph.Path(start, end) : new List<int>();

        // Straight there when the target is nearer than the graph's nearest point.
        if (path.Count == 0 || Flat(_target - from).Length() <= Flat(graph[start] - from).Length() || graph.Straight?.Invoke(from, _target) == true)
        {
            _way.Add(_target);
        }
        else
        {
            // No going back to a point that lies behind, nor past the last one to reach the target.
            var first = path.Count > 1 && Flat(graph[path[1]] - from).Length() < Flat(graph[path[1]] - graph[path[0]]).Length() ? 1 : 0;
            var lastIndex = path.Count > 1 && Flat(_target - graph[path[^2]]).Length() < Flat(graph[path[^1]] - graph[path[^2]]).Length() ? path.Count - 2 : path.Count - 1;
            for (var i = first; i <= lastIndex; i++)
            {
                _nodes.Add(path[i]);
                _way.Add(graph[path[i]]);
            }

            _way.Add(_target);
        }

        _next = 0;
        _detours = 0;
        ResetHeadway(from, now);
    }

    private void ResetHeadway(Vector3 self, double now)
    {
        _best = Flat(_way[_next] - self).Length();
        _bestAt = now;
        _detours = 0;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
