using SweepTown.Desktop.Settings;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// The player's choice to hear the music and the effect sounds, kept in the settings store under the desktop's
/// own keys so that it survives a restart. Only state and saving: <see cref="GameAudio"/> applies it.
/// </summary>
internal sealed class SoundMutes
{
    public const string MusicKey = "desktop.musicMuted";
    public const string SoundsKey = "desktop.soundsMuted";

    private readonly ISettingsStore _store;

    /// <param name="log">Told once about a saved value that is neither 0 nor 1 (it counts as not muted).</param>
    public SoundMutes(ISettingsStore store, Log log)
    {
        _store = store;
        MusicMuted = SavedOption.ReadFlag(store, log, MusicKey, false);
        SoundsMuted = SavedOption.ReadFlag(store, log, SoundsKey, false);
    }

    public bool MusicMuted { get; private set; }

    public bool SoundsMuted { get; private set; }

    /// <summary>One line for the pause screen, with the keys that change it.</summary>
    public string Summary => (MusicMuted, SoundsMuted) switch
    {
        (false, false) => "Music on (M)   Sounds on (N)",
        (true, false) => "Music off (M)   Sounds on (N)",
        (false, true) => "Music on (M)   Sounds off (N)",
        _ => "Music off (M)   Sounds off (N)",
    };

    /// <summary>Writes both states again, after the settings store was emptied.</summary>
    public void Save()
    {
        SavedOption.WriteFlag(_store, MusicKey, MusicMuted);
        SavedOption.WriteFlag(_store, SoundsKey, SoundsMuted);
    }

    public void FlipMusic()
    {
        MusicMuted = !MusicMuted;
        _store.SetInt(MusicKey, MusicMuted ? 1 : 0);
    }

    public void FlipSounds()
    {
        SoundsMuted = !SoundsMuted;
        _store.SetInt(SoundsKey, SoundsMuted ? 1 : 0);
    }
}
