using SweepTown.Desktop.Settings;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// The options screen's view of sound: the music and effect volumes (saved here, applied through the
/// mixer) and the two mutes (kept by <see cref="SoundMutes"/> and switched through <see cref="GameAudio"/>,
/// exactly as the M and N keys switch them).
/// </summary>
internal sealed class SoundSettings : IVolumeControls
{
    public const string MusicVolumeKey = "desktop.musicVolume";
    public const string EffectVolumeKey = "desktop.effectVolume";
    public const float DefaultVolume = 0.8f;

    private readonly ISettingsStore _store;
    private readonly GameAudio _game;
    private readonly VolumeMixer _mixer;

    public SoundSettings(ISettingsStore store, Log log, GameAudio game, VolumeMixer mixer)
    {
        _store = store;
        _game = game;
        _mixer = mixer;
        _mixer.MusicLevel = SavedOption.ReadFraction(store, log, MusicVolumeKey, DefaultVolume);
        _mixer.EffectLevel = SavedOption.ReadFraction(store, log, EffectVolumeKey, DefaultVolume);
    }

    public float MusicVolume
    {
        get => _mixer.MusicLevel;
        set
        {
            _mixer.MusicLevel = value;
            _store.SetFloat(MusicVolumeKey, _mixer.MusicLevel);
        }
    }

    public float EffectVolume
    {
        get => _mixer.EffectLevel;
        set
        {
            _mixer.EffectLevel = value;
            _store.SetFloat(EffectVolumeKey, _mixer.EffectLevel);
        }
    }

    public bool MusicMuted
    {
        get => _game.Mutes.MusicMuted;
        set
        {
            if (value != MusicMuted)
            {
                _game.ToggleMusic();
            }
        }
    }

    public bool EffectsMuted
    {
        get => _game.Mutes.SoundsMuted;
        set
        {
            if (value != EffectsMuted)
            {
                _game.ToggleSounds();
            }
        }
    }

    public void SaveAll()
    {
        MusicVolume = _mixer.MusicLevel;
        EffectVolume = _mixer.EffectLevel;
        _game.Mutes.Save();
    }
}
