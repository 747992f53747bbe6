/*
 * Measures the synthesized clips and the files exported from them. The clips are made once and
 * shared by the tests, which only read them. The export test runs the real exporter into a
 * temporary folder and compares its files with those same clips, so it also needs two makings to
 * give equal samples.
 */
using System.Buffers.Binary;
using SweepTown.Content.Town;
using SweepTown.Desktop.Audio;
using SweepTown.Desktop.Tests.Hosting;

namespace SweepTown.Desktop.Tests.Audio;

/// <summary>The synthesized clips: level, length, seamless loops, and the WAV files the export writes.</summary>
public sealed class SoundBankTests
{
    private static readonly IReadOnlyList<SynthClip> Clips = SoundBank.MakeAll();

    [Theory]
    [InlineData(SoundNames.Theme, 6.0, 10.0)]
    [InlineData(SoundNames.Vacuum, 0.5, 2.0)]
    [InlineData(SoundNames.Pop, 0.02, 0.2)]
    [InlineData(SoundNames.Coin, 0.1, 0.5)]
    [InlineData(SoundNames.Shred, 0.1, 0.5)]
    [InlineData(SoundNames.Door, 0.1, 0.5)]
    [InlineData(SoundNames.Chime, 0.3, 1.2)]
    [InlineData(SoundNames.Fanfare, 0.5, 2.0)]
    [InlineData(SoundNames.Click, 0.01, 0.1)]
    public void Each_clip_is_as_short_as_its_job_and_peaks_6_dB_under_full_scale(string name, double minSeconds, double maxSeconds)
    {
        var clip = Clips.Single(c => c.Name == name);

        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);
        // 6 dB under full scale is about half of the largest sample value, since 10^(-6/20) is
        // about 0.501.
        Assert.InRange(clip.PeakDbfs, -6.1, -5.9);
        // The peak alone would pass for a clip with one loud sample and silence around it; the RMS
        // level takes in the whole length.
        Assert.True(Rms(clip.Samples) > 0.01, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData(SoundNames.Theme)]
    [InlineData(SoundNames.Vacuum)]
    public void A_looping_clip_jumps_no_more_at_its_seam_than_anywhere_inside(string name)
    {
        var s = Clips.Single(c => c.Name == name).Samples;
        var largestStep = 0;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }

        // When a loop comes round, the last sample is followed by the first. That step may be as
        // large as the largest between neighbours inside the clip, but no larger.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])}, largest step {largestStep}");
    }

    [Fact]
    public void The_export_writes_every_clip_as_a_wav_file_that_reads_back_and_prints_its_figures()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();

        var exit = SoundExport.Run(folder.File("wav"), output, new StringWriter());

        Assert.Equal(0, exit);
        foreach (var clip in Clips)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder.File("wav"), clip.Name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // In the WAV header these offsets hold the format (1 is PCM), the channels, the sample
            // rate and the bits per sample.
            Assert.Equal((1, 1, 44100, 16), (BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)),
                BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
            // Offset 40 is the size of the sample data in bytes, two for each 16-bit mono sample.
            Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            Assert.Equal(clip.Samples[^1], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(bytes.Length - 2)));
            Assert.Contains(clip.Name, output.ToString());
        }

        Assert.Contains("peak   -6.0 dBFS", output.ToString());
    }

    /// <summary>
    /// Samples are scaled so that 32767 becomes 1: a clip held at half of that gives 0.5, whatever
    /// its sign.
    /// </summary>
    private static double Rms(short[] samples) =>
        Math.Sqrt(samples.Average(s => (s / 32767.0) * (s / 32767.0)));
}
