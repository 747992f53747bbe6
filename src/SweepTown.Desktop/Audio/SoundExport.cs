using System.Diagnostics;
using System.Globalization;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// The --write-sounds command: makes every clip as the game does at start-up, writes each to NAME.wav in a
/// folder and prints its length and peak level, so the sounds can be heard and checked without playing.
/// </summary>
internal static class SoundExport
{
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var watch = Stopwatch.StartNew();
            var clips = SoundBank.MakeAll();
            var made = watch.Elapsed.TotalMilliseconds;
            foreach (var clip in clips)
            {
                var path = Path.Combine(folder, clip.Name + ".wav");
                File.WriteAllBytes(path, WavFile.Bytes(clip.Samples, clip.SampleRate));
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-8} {1,6:0.000} s  peak {2,6:0.0} dBFS  {3}",
                    clip.Name, clip.Seconds, clip.PeakDbfs, path));
            }

            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} clips synthesized in {1:0} ms", clips.Count, made));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"SweepTown: cannot write the sounds to '{folder}' ({e.Message}); nothing more was written.");
            return Hosting.Launcher.UsageExitCode;
        }
    }
}
