namespace SweepTown.Desktop.Audio;

/// <summary>One synthesized clip: mono 16-bit samples under the name of its entry in the sound table.</summary>
internal sealed record SynthClip(string Name, short[] Samples, int SampleRate)
{
    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>The loudest sample against full scale, in decibels (0 = full scale, below 0 = headroom).</summary>
    public double PeakDbfs
    {
        get
        {
            var loudest = 0;
            foreach (var s in Samples)
            {
                loudest = Math.Max(loudest, Math.Abs((int)s));
            }

            return loudest == 0 ? double.NegativeInfinity : 20 * Math.Log10(loudest / (double)short.MaxValue);
        }
    }
}
