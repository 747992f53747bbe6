using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Audio;

/// <summary>Everything the desktop does for sound, for the shell's loop: the device, the saved mutes and the cues.</summary>
internal sealed class DesktopSound
{
    private readonly SoundCues _cues;
    private readonly IAudioDevice _output;

    public DesktopSound(IAudioDevice device, ISettingsStore store, Log log)
        : this(new VolumeMixer(device), device, store, log)
    {
    }

    /// <param name="mixer">The mixer the world already plays through, in front of <paramref name="output"/>.</param>
    /// <param name="output">The sound output; its owner closes it, after the world.</param>
    public DesktopSound(VolumeMixer mixer, IAudioDevice output, ISettingsStore store, Log log)
    {
        _output = output;
        Mixer = mixer;
        Game = new GameAudio(new SoundMutes(store, log), log);
        Volumes = new SoundSettings(store, log, Game, Mixer);
        _cues = new SoundCues(Game);
    }

    /// <summary>The device for the world: the output behind the player's music and effect volumes.</summary>
    public IAudioDevice Device => Mixer;

    public VolumeMixer Mixer { get; }

    /// <summary>The volumes and mutes the options screen changes.</summary>
    public SoundSettings Volumes { get; }

    public GameAudio Game { get; }

    /// <summary>After each world frame: binds a new game scene's sounds and plays the cues of what changed.</summary>
    public void AfterFrame(World world) => _cues.AfterFrame(world);

    /// <summary>Once a loop turn, paused or not, so the music streams never run dry.</summary>
    public void Update() => (_output as OpeningAudioDevice)?.Update();

    public void Paused() => _cues.Pause();
}
