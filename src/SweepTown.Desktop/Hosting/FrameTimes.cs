namespace SweepTown.Desktop.Hosting;

/// <summary>The most recent frame times, for the overlay's averages and the benchmark's percentiles.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _samples;
    private readonly double[] _sorted;
    private int _next;

    public FrameTimes(int capacity)
    {
        _samples = new double[capacity];
        _sorted = new double[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The sample added last, or 0.</summary>
    public double Last => Count == 0 ? 0 : _samples[(_next - 1 + _samples.Length) % _samples.Length];

    public void Add(double seconds)
    {
        _samples[_next] = seconds;
        _next = (_next + 1) % _samples.Length;
        Count = Math.Min(Count + 1, _samples.Length);
    }

    public void Clear()
    {
        Count = 0;
        _next = 0;
    }

    public double Mean()
    {
        if (Count == 0)
        {
            return 0;
        }

        var sum = 0.0;
        for (var i = 0; i < Count; i++)
        {
            sum += _samples[i];
        }

        return sum / Count;
    }

    /// <summary>The nearest-rank percentile (0 to 100) of the samples held; 0 when there are none.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0;
        }

        Array.Copy(_samples, _sorted, Count);
        Array.Sort(_sorted, 0, Count);
        var rank = (int)Math.Ceiling(percent / 100.0 * Count);
        return _sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
