namespace SweepTown.Desktop.Audio;

/// <summary>
/// The few building blocks every clip is made of: tones with a decaying envelope, filtered noise, and the
/// final step that scales a mix to a peak level and turns it into 16-bit samples. Buffers are mono floats.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Shapes of a tone: a pure sine, a soft square (odd partials only), and a bright saw.</summary>
    public enum Wave
    {
        Sine,
        Square,
        Saw,
    }

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>Midi note number to frequency (69 = A4 = 440 Hz).</summary>
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>
    /// Adds a tone of <paramref name="seconds"/> at <paramref name="start"/>: a short attack, then an exponential
    /// decay with <paramref name="decay"/> seconds per factor e. With <paramref name="wrap"/> a tail past the end
    /// continues at the start, so a looping clip has no seam.
    /// </summary>
    public static void Tone(float[] buffer, double start, double seconds, double hz, float gain, Wave wave,
        double decay = 0.25, double endHz = 0, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var attack = 0.004 * SampleRate;
        var release = Math.Min(0.01 * SampleRate, count / 4.0);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var f = endHz > 0 ? hz + (endHz - hz) * (i / (double)count) : hz;
            phase += f / SampleRate;
            var envelope = Math.Exp(-t / decay) * Math.Min(1.0, i / attack) * Math.Min(1.0, (count - i) / release);
            var index = first + i;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                return;
            }

            buffer[index] += (float)(gain * envelope * Shape(wave, phase));
        }
    }

    /// <summary>Adds low-passed white noise; <paramref name="smoothing"/> near 1 keeps only the low rumble.</summary>
    public static void Noise(float[] buffer, double start, double seconds, float gain, double decay, double smoothing, Random random)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), buffer.Length - first);
        var low = 0.0;
        for (var i = 0; i < count; i++)
        {
            low += (1 - smoothing) * (random.NextDouble() * 2 - 1 - low);
            var envelope = Math.Exp(-i / (double)SampleRate / decay) * Math.Min(1.0, (count - i) / 200.0);
            buffer[first + i] += (float)(gain * envelope * low);
        }
    }

    /// <summary>Scales the mix so that its loudest sample is <paramref name="peak"/> of full scale, as 16-bit samples.</summary>
    public static short[] Finish(float[] mix, float peak)
    {
        var loudest = 0f;
        foreach (var s in mix)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }

        var scale = loudest > 0 ? peak / loudest : 0f;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)Math.Round(Math.Clamp(mix[i] * scale, -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    private static double Shape(Wave wave, double phase)
    {
        var x = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * x),
            Wave.Square => Math.Sin(2 * Math.PI * x) + Math.Sin(6 * Math.PI * x) / 3 + Math.Sin(10 * Math.PI * x) / 5,
            _ => Math.Sin(2 * Math.PI * x) + Math.Sin(4 * Math.PI * x) / 2 + Math.Sin(6 * Math.PI * x) / 3 + Math.Sin(8 * Math.PI * x) / 4,
        };
    }
}
