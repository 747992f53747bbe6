/*
 * Checks the frame time statistics on samples small enough to work out by hand, including a full
 * window and an empty one.
 */
using SweepTown.Desktop.Hosting;

namespace SweepTown.Desktop.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_over_the_samples_held()
    {
        var times = new FrameTimes(100);
        // Added from 100 down to 1, so the percentiles cannot lean on arrival order and the last
        // sample is also the smallest. With 100 samples, percentile 50 is the 50th smallest.
        for (var i = 100; i >= 1; i--)
        {
            times.Add(i);
        }

        Assert.Equal(50, times.Percentile(50));
        Assert.Equal(99, times.Percentile(99));
        Assert.Equal(100, times.Percentile(100));
        Assert.Equal(1, times.Percentile(0));
        Assert.Equal(50.5, times.Mean());
        Assert.Equal(1, times.Last);
    }

    [Fact]
    public void Only_the_latest_samples_are_kept()
    {
        var times = new FrameTimes(3);
        foreach (var t in new[] { 9.0, 9.0, 1.0, 2.0, 3.0 })
        {
            times.Add(t);
        }

        // Room for three: both nines have dropped out, leaving (1 + 2 + 3) / 3 = 2.
        Assert.Equal(3, times.Count);
        Assert.Equal(2.0, times.Mean());
        Assert.Equal(3.0, times.Percentile(100));
        Assert.Equal(3.0, times.Last);
    }

    [Fact]
    public void No_samples_read_as_zero()
    {
        var times = new FrameTimes(4);
        Assert.Equal((0.0, 0.0, 0.0), (times.Mean(), times.Percentile(99), times.Last));
    }
}
