/*
 * Adds the notes and drum hits into one float buffer, bar by bar, through the generators in Synth.
 * Tune and Chords are read in step, one row a bar, and the row count of Tune sets the length. The
 * result is the raw sum, not yet scaled to a peak.
 */
using static SweepTown.Desktop.Audio.Synth;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// The background music: four bars at 120 beats a minute over C, G, A minor and F, a bouncing bass, a light
/// beat and a square-wave tune. Note tails wrap around to the start, so the clip loops without a seam.
/// </summary>
internal static class ThemeMusic
{
    private const double Beat = 0.5;
    private const double Eighth = Beat / 2;
    private const int Rest = -1;

    private static readonly int[][] Tune =
    {
        new[] { 72, 76, 79, 76, 84, Rest, 79, 76 },
        new[] { 74, 79, 83, 79, 86, Rest, 83, 79 },
        new[] { 76, 81, 84, 81, 88, Rest, 84, 81 },
        new[] { 77, 81, 84, 81, 79, 77, 76, 74 },
    };

    /// <summary>
    /// The first note of a row drives the bass and the others are held as the pad; there must be a
    /// row for each row of Tune.
    /// </summary>
    private static readonly int[][] Chords =
    {
        new[] { 48, 60, 64, 67 },
        new[] { 43, 59, 62, 67 },
        new[] { 45, 60, 64, 69 },
        new[] { 41, 60, 65, 69 },
    };

    public static float[] Make()
    {
        var bars = Tune.Length;
        var mix = Buffer(bars * 4 * Beat);
        // The fixed seed makes the noise repeat from run to run.
        var random = new Random(7);
        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            var chord = Chords[bar];
            for (var i = 1; i < chord.Length; i++)
            {
                Tone(mix, barStart, 4 * Beat, Hz(chord[i]), 0.05f, Wave.Sine, decay: 1.2, wrap: true);
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                var t = barStart + eighth * Eighth;
                var bass = chord[0] + (eighth % 2 == 1 ? 12 : 0);
                Tone(mix, t, Eighth * 0.9, Hz(bass), 0.35f, Wave.Sine, decay: 0.2, wrap: true);
                if (Tune[bar][eighth] != Rest)
                {
                    // A note followed by a rest rings through it: 0.475 s instead of 0.2375 s. The
                    // bound check comes first because the last eighth has no successor in its row.
                    var held = eighth + 1 < 8 && Tune[bar][eighth + 1] == Rest ? 2 : 1;
                    Tone(mix, t, Eighth * held * 0.95, Hz(Tune[bar][eighth]), 0.22f, Wave.Square, decay: 0.22, wrap: true);
                }

                if (eighth % 4 == 0)
                {
                    Tone(mix, t, 0.16, 120, 0.6f, Wave.Sine, decay: 0.05, endHz: 45, wrap: true);
                }
                else if (eighth % 2 == 1)
                {
                    Noise(mix, t, 0.05, 0.12f, 0.015, 0.0, random);
                }
            }
        }

        return mix;
    }
}
