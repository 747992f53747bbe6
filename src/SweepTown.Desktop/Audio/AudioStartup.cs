using System.Diagnostics;
using Raylib_cs;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// Opens the sound output and fills it with the synthesized clips. A machine without a sound device (a CI
/// box, Xvfb) gets a device that only records, and the log says once that the game runs silent.
/// </summary>
internal static class AudioStartup
{
    public static IAudioDevice Open(Log log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (NativeStderr.Silence())
        {
            Raylib.InitAudioDevice();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device could be opened; the game runs silent (M and N still switch music and effects).");
            return new RecordingAudioDevice();
        }

        var device = new RaylibAudioDevice();
        var watch = Stopwatch.StartNew();
        var clips = SoundBank.MakeAll();
        foreach (var clip in clips)
        {
            device.LoadClip(clip.Name, clip.Samples, clip.SampleRate);
        }

        log.Info($"Sound plays through the system's default output device; {clips.Count} clips made in {watch.ElapsedMilliseconds} ms.");
        return device;
    }
}
