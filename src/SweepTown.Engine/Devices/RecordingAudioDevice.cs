namespace SweepTown.Engine.Devices;

/// <summary>
/// An audio device without a speaker: it keeps every clip's size and every voice's settings, and writes each
/// play and stop to <see cref="Events"/> ("play pop", "stop vacuum"). Tests read it; a machine without a sound
/// card runs on it. A voice counts as playing from its play until its stop, looping or not: nothing here
/// runs a clock.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<string> _events = new();
    private int _nextVoice = 1;

    public IReadOnlyDictionary<string, Clip> Clips => _clips;

    public IReadOnlyDictionary<int, Voice> Voices => _voices;

    /// <summary>Plays and stops in order, as "play CLIP" and "stop CLIP"; the oldest drop off past 10,000.</summary>
    public IReadOnlyList<string> Events => _events;

    public void ClearEvents() => _events.Clear();

    public void LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate) =>
        _clips[name] = new Clip(samples.Length, sampleRate);

    public AudioVoice OpenVoice(string clipName)
    {
        var voice = new AudioVoice(_nextVoice++);
        _voices[voice.Id] = new Voice(clipName);
        return voice;
    }

    public void CloseVoice(AudioVoice voice) => _voices.Remove(voice.Id);

    public void Play(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Playing = true;
            v.Plays++;
            Add("play " + v.ClipName);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Playing = false;
            Add("stop " + v.ClipName);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Pitch = pitch;
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Loop = loop;
        }
    }

    public bool IsPlaying(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && v.Playing;

    /// <summary>The voice playing <paramref name="clipName"/> that was opened first, or null.</summary>
    public Voice? VoiceOf(string clipName)
    {
        foreach (var (_, v) in _voices)
        {
            if (v.ClipName == clipName)
            {
                return v;
            }
        }

        return null;
    }

    private void Add(string e)
    {
        if (_events.Count >= 10_000)
        {
            _events.RemoveRange(0, 1_000);
        }

        _events.Add(e);
    }

    /// <summary>What was loaded under a name.</summary>
    public readonly record struct Clip(int SampleCount, int SampleRate);

    /// <summary>A voice's settings as last set.</summary>
    public sealed class Voice
    {
        public Voice(string clipName)
        {
            ClipName = clipName;
        }

        public string ClipName { get; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool Playing { get; set; }

        public int Plays { get; set; }
    }
}
