using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Audio;

/// <summary>Everything the desktop does for sound, for the shell's loop: the device, the saved mutes and the cues.</summary>
internal sealed class DesktopSound : IDisposable
{
    private readonly SoundCues _cues;

    public DesktopSound(IAudioDevice device, ISettingsStore store, Log log)
    {
        Device = device;
        Game = new GameAudio(new SoundMutes(store), log);
        _cues = new SoundCues(Game);
    }

    public IAudioDevice Device { get; }

    public GameAudio Game { get; }

    public static DesktopSound Open(ISettingsStore store, Log log) => new(AudioStartup.Open(log), store, log);

    /// <summary>After each world frame: binds a new game scene's sounds and plays the cues of what changed.</summary>
    public void AfterFrame(World world) => _cues.AfterFrame(world);

    /// <summary>Once a loop turn, paused or not, so the music streams never run dry.</summary>
    public void Update() => (Device as RaylibAudioDevice)?.Update();

    public void Paused() => _cues.Pause();

    public void Dispose() => (Device as IDisposable)?.Dispose();
}
