using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Effects;

/// <summary>
/// A ribbon behind its node: the node's world positions over the last <see cref="TrailTime"/> seconds of
/// game time. A new point is kept each frame the node has moved at least <see cref="MinVertexDistance"/>
/// since the last kept one, in a ring of <see cref="MaxPoints"/> (the oldest goes first when it is full);
/// while <see cref="Emitting"/>, the newest point is always the node itself. Points older than the trail
/// time drop off, so lowering the time shortens the ribbon at once.
/// </summary>
public sealed class TrailEffect : Component, ITrailTimeTarget
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private double[] _times = Array.Empty<double>();
    private int _first;
    private int _count;
    private Vector3 _head;
    private bool _hasHead;

    /// <summary>Seconds of movement the ribbon shows.</summary>
    public float TrailTime { get; set; } = 0.5f;

    public float Width { get; set; } = 0.3f;

    /// <summary>Width at the old end; the ribbon narrows from <see cref="Width"/> at the node.</summary>
    public float EndWidth { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0);

    public bool Emitting { get; set; } = true;

    public float MinVertexDistance { get; set; } = 0.05f;

    public int MaxPoints { get; set; } = 128;

    /// <summary>Points of the ribbon, the kept ones oldest first and then the node's current position.</summary>
    public int PointCount => _count + (_hasHead ? 1 : 0);

    public Vector3 GetPoint(int index) => index == _count && _hasHead ? _head : _positions[(_first + index) % _positions.Length];

    /// <summary>Seconds since the node was at point <paramref name="index"/>.</summary>
    public float GetPointAge(int index) =>
        index == _count && _hasHead ? 0f : (float)(World.Time.GameTime - _times[(_first + index) % _positions.Length]);

    /// <summary>The ribbon's length along its points.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < PointCount; i++)
            {
                length += Vector3.Distance(GetPoint(i - 1), GetPoint(i));
            }

            return length;
        }
    }

    public void Clear()
    {
        _count = 0;
        _hasHead = false;
    }

    protected internal override void OnActivated() => Clear();

    protected internal override void EveryFrame()
    {
        var now = World.Time.GameTime;
        var capacity = Math.Max(2, MaxPoints);
        if (_positions.Length != capacity)
        {
            _positions = new Vector3[capacity];
            _times = new double[capacity];
            _first = 0;
            _count = 0;
        }

        while (_count > 0 && now - _times[_first] > TrailTime + Timing.WorldTime.Epsilon)
        {
            _first = (_first + 1) % capacity;
            _count--;
        }

        _hasHead = Emitting;
        if (!Emitting)
        {
            return;
        }

        _head = Node.Position;
        if (_count > 0 && Vector3.Distance(_head, _positions[(_first + _count - 1) % capacity]) < MinVertexDistance)
        {
            return;
        }

        if (_count == capacity)
        {
            _first = (_first + 1) % capacity;
            _count--;
        }

        var slot = (_first + _count) % capacity;
        _positions[slot] = _head;
        _times[slot] = now;
        _count++;

        // The point just kept is where the node is: it stands for the head.
        _hasHead = false;
    }
}
