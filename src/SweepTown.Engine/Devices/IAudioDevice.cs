namespace SweepTown.Engine.Devices;

/// <summary>
/// The machine's sound output. Clips are made from mono 16-bit samples and named; a voice plays one clip with
/// its own volume (0 to 1), pitch (1 = as recorded) and loop flag, so two sources of the same clip do not
/// share their settings.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Makes the clip <paramref name="name"/> from the samples, replacing an earlier clip of that name.</summary>
    void LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate);

    /// <summary>A new voice for the named clip. A name with no clip gives a voice that stays silent.</summary>
    AudioVoice OpenVoice(string clipName);

    /// <summary>Stops the voice and frees it; the handle means nothing afterwards.</summary>
    void CloseVoice(AudioVoice voice);

    /// <summary>Plays the clip from its start; a voice that is already playing starts over.</summary>
    void Play(AudioVoice voice);

    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void SetLoop(AudioVoice voice, bool loop);

    bool IsPlaying(AudioVoice voice);
}
