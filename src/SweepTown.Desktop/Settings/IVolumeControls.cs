namespace SweepTown.Desktop.Settings;

/// <summary>The music and effect volumes and mutes the options screen shows and changes; the owner saves them.</summary>
internal interface IVolumeControls
{
    /// <summary>From 0 (silent) to 1 (full).</summary>
    float MusicVolume { get; set; }

    float EffectVolume { get; set; }

    bool MusicMuted { get; set; }

    bool EffectsMuted { get; set; }

    /// <summary>Writes every value again, after the settings store was emptied.</summary>
    void SaveAll();
}
