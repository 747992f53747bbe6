/*
 * Remembers the volume and loop flag last set for each open voice, and sends the output the
 * product of that volume and the matching level. Opening a voice, changing its volume or loop
 * flag, and changing a level all end in Apply, which reads the remembered entry. Playing,
 * stopping, pitch and clip loading pass straight through.
 */
using SweepTown.Engine.Devices;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// Sits between the game and the sound output and scales every voice by the player's volume for its kind:
/// looping voices are music, the rest effects. A voice keeps the volume the game gave it; a change of either
/// level is applied to the voices already open.
/// </summary>
internal sealed class VolumeMixer : IAudioDevice
{
    private readonly IAudioDevice _output;
    /// <summary>
    /// Holds the unscaled volume, so repeated level changes do not compound: 0.5 at level 0.8 plays
    /// at 0.4, and back at level 1 it is 0.5 again.
    /// </summary>
    private readonly Dictionary<int, (float Volume, bool Loop)> _voices = new();
    private float _musicLevel = 1f;
    private float _effectLevel = 1f;

    public VolumeMixer(IAudioDevice output) => _output = output;

    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            _musicLevel = Level(value);
            ApplyAll();
        }
    }

    public float EffectLevel
    {
        get => _effectLevel;
        set
        {
            _effectLevel = Level(value);
            ApplyAll();
        }
    }

    public void LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate) => _output.LoadClip(name, samples, sampleRate);

    public AudioVoice OpenVoice(string clipName)
    {
        var voice = _output.OpenVoice(clipName);
        // The entry must exist before Apply looks it up. A new voice counts as an effect until
        // SetLoop says otherwise.
        _voices[voice.Id] = (1f, false);
        Apply(voice);
        return voice;
    }

    public void CloseVoice(AudioVoice voice)
    {
        _voices.Remove(voice.Id);
        _output.CloseVoice(voice);
    }

    public void Play(AudioVoice voice) => _output.Play(voice);

    public void Stop(AudioVoice voice) => _output.Stop(voice);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            _voices[voice.Id] = (volume, v.Loop);
            Apply(voice);
        }
        else
        {
            // A voice with no entry here gets the volume unscaled.
            _output.SetVolume(voice, volume);
        }
    }

    public void SetPitch(AudioVoice voice, float pitch) => _output.SetPitch(voice, pitch);

    public void SetLoop(AudioVoice voice, bool loop)
    {
        _output.SetLoop(voice, loop);
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            _voices[voice.Id] = (v.Volume, loop);
            // The flag decides which level applies, so the volume has to be sent again.
            Apply(voice);
        }
    }

    public bool IsPlaying(AudioVoice voice) => _output.IsPlaying(voice);

    /// <summary>
    /// NaN would pass through Math.Clamp, so non-finite values become full volume.
    /// </summary>
    private static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private void Apply(AudioVoice voice)
    {
        var (volume, loop) = _voices[voice.Id];
        _output.SetVolume(voice, volume * (loop ? _musicLevel : _effectLevel));
    }

    private void ApplyAll()
    {
        // Apply only reads the dictionary, which keeps this enumeration valid.
        foreach (var id in _voices.Keys)
        {
            Apply(new AudioVoice(id));
        }
    }
}
