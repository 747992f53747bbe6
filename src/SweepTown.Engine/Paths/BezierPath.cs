using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Paths;

/// <summary>
/// A smooth path through control points given in its node's space. Each pair of neighbouring points is
/// joined by a cubic bezier segment whose handles are set automatically (uniform Catmull-Rom tangents; at
/// the open ends the path leaves and arrives straight towards its neighbour), so the path passes through
/// every point. An arc-length table, rebuilt whenever the points change, maps distances to places on the
/// curve; distances are measured in the node's space, so keep the node unscaled. Results are in world space.
/// </summary>
public sealed class BezierPath : Component
{
    private const int SamplesPerSegment = 32;

    [Copied]
    private List<Vector3> _points = new();

    [Copied]
    private bool _isClosed;

    private bool _dirty = true;
    private Vector3[] _handles = Array.Empty<Vector3>();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();
    private int _segmentCount;

    /// <summary>Raised after the points (or the closed flag) change and the table has been rebuilt.</summary>
    public event Action? PathChanged;

    public IReadOnlyList<Vector3> ControlPoints => _points;

    /// <summary>When set, a last segment joins the last point back to the first.</summary>
    public bool IsClosed
    {
        get => _isClosed;
        set
        {
            if (_isClosed != value)
            {
                _isClosed = value;
                OnPointsChanged();
            }
        }
    }

    public float Length
    {
        get
        {
            Build();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        _points.Clear();
        _points.AddRange(localPoints);
        OnPointsChanged();
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        _points[index] = localPoint;
        OnPointsChanged();
    }

    public void AddPoint(Vector3 localPoint)
    {
        _points.Add(localPoint);
        OnPointsChanged();
    }

    public void InsertPoint(int index, Vector3 localPoint)
    {
        _points.Insert(index, localPoint);
        OnPointsChanged();
    }

    public void RemovePointAt(int index)
    {
        _points.RemoveAt(index);
        OnPointsChanged();
    }

    /// <summary>The world position at <paramref name="distance"/> along the path, read under <paramref name="end"/>.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPath end = EndOfPath.Loop)
    {
        Build();
        if (_points.Count == 0)
        {
            return Node.Position;
        }

        var u = ParameterAt(MapDistance(distance, end, out _));
        return Node.TransformPoint(Evaluate(u));
    }

    /// <summary>
    /// The rotation at <paramref name="distance"/>: forward along the path's tangent, up as near to world up as
    /// it can be. Under <see cref="EndOfPath.Reverse"/> the way back faces back along the path, the way a
    /// follower travelling by that distance is moving.
    /// </summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPath end = EndOfPath.Loop)
    {
        Build();
        if (_segmentCount == 0)
        {
            return Node.Rotation;
        }

        var u = ParameterAt(MapDistance(distance, end, out var backwards));
        var tangent = Node.TransformDirection(Tangent(u));
        return Rotations.LookRotation(backwards ? -tangent : tangent, Vector3.UnitY);
    }

    /// <summary>The distance along the path, in [0, <see cref="Length"/>], of the path's point nearest to a world position.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        Build();
        if (_samples.Length < 2)
        {
            return 0f;
        }

        var p = Node.InverseTransformPoint(worldPoint);
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var k = 0; k < _samples.Length - 1; k++)
        {
            var a = _samples[k];
            var ab = _samples[k + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                bestDistance = _distances[k] + (_distances[k + 1] - _distances[k]) * t;
            }
        }

        return bestDistance;
    }

    private void OnPointsChanged()
    {
        _dirty = true;
        Build();
        try
        {
            PathChanged?.Invoke();
        }
        catch (Exception ex)
        {
            World.Log.Error($"A path-changed handler of {this} threw; later handlers were skipped. {ex}");
        }
    }

    private float MapDistance(float distance, EndOfPath end, out bool backwards)
    {
        backwards = false;
        var length = _distances.Length == 0 ? 0f : _distances[^1];
        if (length <= 0f || float.IsNaN(distance))
        {
            return 0f;
        }

        switch (end)
        {
            case EndOfPath.Loop:
                var wrapped = distance % length;
                return wrapped < 0f ? wrapped + length : wrapped;
            case EndOfPath.Reverse:
                var m = distance % (2f * length);
                if (m < 0f)
                {
                    m += 2f * length;
                }

                if (m > length)
                {
                    backwards = true;
                    m = 2f * length - m;
                }

                return m;
            default:
                return Math.Clamp(distance, 0f, length);
        }
    }

    /// <summary>The curve parameter (segment index plus fraction) at an arc length within the table.</summary>
    private float ParameterAt(float distance)
    {
        if (_distances.Length < 2)
        {
            return 0f;
        }

        var index = Array.BinarySearch(_distances, distance);
        if (index < 0)
        {
            index = ~index - 1;
        }

        index = Math.Clamp(index, 0, _distances.Length - 2);
        var span = _distances[index + 1] - _distances[index];
        var fraction = span > 0f ? Math.Clamp((distance - _distances[index]) / span, 0f, 1f) : 0f;
        return (index + fraction) / SamplesPerSegment;
    }

    private Vector3 Evaluate(float u)
    {
        if (_segmentCount == 0)
        {
            return _points[0];
        }

        var segment = Math.Min((int)u, _segmentCount - 1);
        var t = u - segment;
        var mt = 1f - t;
        var p0 = _points[segment];
        var p3 = _points[(segment + 1) % _points.Count];
        return mt * mt * mt * p0
            + 3f * mt * mt * t * _handles[2 * segment]
            + 3f * mt * t * t * _handles[2 * segment + 1]
            + t * t * t * p3;
    }

    private Vector3 Tangent(float u)
    {
        var segment = Math.Min((int)u, _segmentCount - 1);
        var t = u - segment;
        var mt = 1f - t;
        var p0 = _points[segment];
        var p1 = _handles[2 * segment];
        var p2 = _handles[2 * segment + 1];
        var p3 = _points[(segment + 1) % _points.Count];
        var d = 3f * mt * mt * (p1 - p0) + 6f * mt * t * (p2 - p1) + 3f * t * t * (p3 - p2);
        if (d.LengthSquared() > 1e-12f)
        {
            return d;
        }

        // A point repeated twice has a zero derivative at its ends: take the chord instead.
        return p3 - p0;
    }

    private void Build()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        var n = _points.Count;
        _segmentCount = n < 2 ? 0 : _isClosed ? n : n - 1;
        if (_handles.Length != 2 * _segmentCount)
        {
            _handles = new Vector3[2 * _segmentCount];
        }

        for (var i = 0; i < _segmentCount; i++)
        {
            var p1 = _points[i];
            var p2 = _points[(i + 1) % n];
            var p0 = i > 0 || _isClosed ? _points[(i - 1 + n) % n] : 2f * p1 - p2;
            var p3 = i + 2 < n || _isClosed ? _points[(i + 2) % n] : 2f * p2 - p1;
            _handles[2 * i] = p1 + (p2 - p0) / 6f;
            _handles[2 * i + 1] = p2 - (p3 - p1) / 6f;
        }

        var sampleCount = _segmentCount == 0 ? Math.Min(n, 1) : _segmentCount * SamplesPerSegment + 1;
        if (_samples.Length != sampleCount)
        {
            _samples = new Vector3[sampleCount];
            _distances = new float[sampleCount];
        }

        var total = 0f;
        for (var k = 0; k < sampleCount; k++)
        {
            var position = _segmentCount == 0 ? _points[0] : Evaluate((float)k / SamplesPerSegment);
            if (k > 0)
            {
                total += Vector3.Distance(_samples[k - 1], position);
            }

            _samples[k] = position;
            _distances[k] = total;
        }
    }
}
