using SweepTown.Content.Town;
using static SweepTown.Desktop.Audio.Synth;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// Makes every clip of the sound table in code. All of them peak at the same level, 6 dB under full scale;
/// the table's volumes set the mix, so several sounds at once still have headroom.
/// </summary>
internal static class SoundBank
{
    public const float Peak = 0.5f;

    public static IReadOnlyList<SynthClip> MakeAll() => new[]
    {
        Clip(SoundNames.Theme, ThemeMusic.Make()),
        Clip(SoundNames.Vacuum, Vacuum()),
        Clip(SoundNames.Pop, Pop()),
        Clip(SoundNames.Coin, Coin()),
        Clip(SoundNames.Shred, Shred()),
        Clip(SoundNames.Door, Door()),
        Clip(SoundNames.Chime, Chime()),
        Clip(SoundNames.Fanfare, Fanfare()),
        Clip(SoundNames.Click, Click()),
    };

    private static SynthClip Clip(string name, float[] mix) => new(name, Finish(mix, Peak), SampleRate);

    /// <summary>
    /// A steady hum for as long as the vacuum sucks: a 100 Hz motor with a whine above it and a breath of air.
    /// One second whose every part repeats a whole number of times, so it loops without a click.
    /// </summary>
    private static float[] Vacuum()
    {
        var mix = Buffer(1.0);
        var random = new Random(3);
        var air = new float[mix.Length];
        for (var i = 0; i < air.Length; i++)
        {
            air[i] = (float)(random.NextDouble() * 2 - 1);
        }

        // The filter runs round the buffer twice, so its end flows into its start.
        var low = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < air.Length; i++)
            {
                low += 0.08f * (air[i] - low);
                if (pass == 1)
                {
                    mix[i] = low * 0.9f;
                }
            }
        }

        for (var i = 0; i < mix.Length; i++)
        {
            var t = i / (double)SampleRate;
            var wobble = 1 + 0.15 * Math.Sin(2 * Math.PI * 4 * t);
            mix[i] += (float)(wobble * (0.35 * Math.Sin(2 * Math.PI * 100 * t) + 0.15 * Math.Sin(2 * Math.PI * 200 * t)
                + 0.05 * Math.Sin(2 * Math.PI * 900 * t)));
        }

        return mix;
    }

    private static float[] Pop()
    {
        var mix = Buffer(0.09);
        Tone(mix, 0, 0.09, 780, 1f, Wave.Sine, decay: 0.025, endHz: 260);
        return mix;
    }

    private static float[] Coin()
    {
        var mix = Buffer(0.36);
        Tone(mix, 0, 0.07, 988, 0.6f, Wave.Square, decay: 0.1);
        Tone(mix, 0.07, 0.29, 1319, 0.6f, Wave.Square, decay: 0.09);
        Tone(mix, 0.07, 0.29, 2638, 0.2f, Wave.Sine, decay: 0.06);
        return mix;
    }

    /// <summary>Noise chopped 30 times a second over a low growl: something being torn up.</summary>
    private static float[] Shred()
    {
        var mix = Buffer(0.32);
        Noise(mix, 0, 0.32, 1f, 0.14, 0.55, new Random(5));
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i / (double)SampleRate;
            mix[i] *= (float)(0.55 + 0.45 * Math.Sin(2 * Math.PI * 30 * t));
        }

        Tone(mix, 0, 0.32, 75, 0.5f, Wave.Saw, decay: 0.12, endHz: 55);
        return mix;
    }

    private static float[] Door()
    {
        var mix = Buffer(0.28);
        Tone(mix, 0, 0.28, 120, 1f, Wave.Sine, decay: 0.06, endHz: 50);
        Noise(mix, 0, 0.05, 0.6f, 0.012, 0.7, new Random(9));
        Tone(mix, 0.06, 0.2, 90, 0.45f, Wave.Sine, decay: 0.05, endHz: 45);
        return mix;
    }

    /// <summary>C, E and G struck one after another, each a bell: a sine with a faint inharmonic partial.</summary>
    private static float[] Chime()
    {
        var mix = Buffer(1.0);
        var notes = new[] { 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.09;
            Tone(mix, start, 1.0 - start, Hz(notes[i]), 0.5f, Wave.Sine, decay: 0.3);
            Tone(mix, start, 0.5, Hz(notes[i]) * 2.76, 0.12f, Wave.Sine, decay: 0.1);
        }

        return mix;
    }

    /// <summary>Three rising pick-up notes and a held C major chord, on a brassy saw.</summary>
    private static float[] Fanfare()
    {
        var mix = Buffer(1.5);
        var pickups = new[] { 67, 72, 76 };
        for (var i = 0; i < pickups.Length; i++)
        {
            Tone(mix, i * 0.12, 0.11, Hz(pickups[i]), 0.4f, Wave.Saw, decay: 0.2);
        }

        foreach (var note in new[] { 60, 64, 67, 79 })
        {
            Tone(mix, 0.36, 1.14, Hz(note), note == 79 ? 0.4f : 0.22f, Wave.Saw, decay: 0.5);
        }

        return mix;
    }

    private static float[] Click()
    {
        var mix = Buffer(0.035);
        Tone(mix, 0, 0.035, 1800, 1f, Wave.Sine, decay: 0.007, endHz: 1100);
        Noise(mix, 0, 0.01, 0.4f, 0.003, 0.2, new Random(11));
        return mix;
    }
}
