/*
 * Keeps two volumes and two mutes in fields that the constructor fills from the settings store.
 * Getters answer from those fields, so a later change made straight in the store is not seen here.
 * Setters update field and store together, and SaveAll relies on that to refill an emptied store.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Settings;

/// <summary>Volumes and mutes kept in the settings store (clamped to 0..1), each saved when it changes.</summary>
internal sealed class SavedVolumes : IVolumeControls
{
    public const string MusicVolumeKey = "desktop.musicVolume";
    public const string EffectVolumeKey = "desktop.effectVolume";
    public const string MusicMutedKey = "desktop.musicMuted";
    public const string EffectsMutedKey = "desktop.effectsMuted";
    public const float DefaultVolume = 0.8f;

    private readonly ISettingsStore _store;
    private float _music;
    private float _effects;
    private bool _musicMuted;
    private bool _effectsMuted;

    /// <summary>
    /// Reading can also write: a broken value is replaced in the store by its default, while a
    /// missing key stays missing.
    /// </summary>
    public SavedVolumes(ISettingsStore store, Log log)
    {
        _store = store;
        _music = SavedOption.ReadFraction(store, log, MusicVolumeKey, DefaultVolume);
        _effects = SavedOption.ReadFraction(store, log, EffectVolumeKey, DefaultVolume);
        _musicMuted = SavedOption.ReadFlag(store, log, MusicMutedKey, false);
        _effectsMuted = SavedOption.ReadFlag(store, log, EffectsMutedKey, false);
    }

    public float MusicVolume
    {
        get => _music;
        set => _store.SetFloat(MusicVolumeKey, _music = Clamp(value));
    }

    public float EffectVolume
    {
        get => _effects;
        set => _store.SetFloat(EffectVolumeKey, _effects = Clamp(value));
    }

    public bool MusicMuted
    {
        get => _musicMuted;
        set => SavedOption.WriteFlag(_store, MusicMutedKey, _musicMuted = value);
    }

    public bool EffectsMuted
    {
        get => _effectsMuted;
        set => SavedOption.WriteFlag(_store, EffectsMutedKey, _effectsMuted = value);
    }

    /// <summary>Writes every value again (after the store was emptied).</summary>
    public void SaveAll()
    {
        MusicVolume = _music;
        EffectVolume = _effects;
        MusicMuted = _musicMuted;
        EffectsMuted = _effectsMuted;
    }

    /// <summary>
    /// The finite check comes first because Math.Clamp lets NaN through. NaN and the infinities
    /// become 0.8, 1.7 becomes 1 and -0.2 becomes 0; a stored 1.7 is instead treated as broken at
    /// load and becomes 0.8.
    /// </summary>
    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;
}
