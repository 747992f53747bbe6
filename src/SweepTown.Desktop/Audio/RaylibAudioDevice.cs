using System.Runtime.InteropServices;
using Raylib_cs;
using SweepTown.Engine.Devices;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// Plays clips through Raylib's audio device, which must be open. A one-shot voice is an alias of its clip's
/// sound (sharing the samples, with its own volume and pitch); a looping voice is a music stream over the
/// clip's WAV bytes, which Raylib loops without a gap and which <see cref="Update"/> feeds every frame.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<string, ClipData> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, VoiceData> _voices = new();
    private int _nextVoice = 1;

    public void LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        if (_clips.Remove(name, out var old))
        {
            // Voices of the old clip read its samples: they let go now and take the new clip at their next play.
            foreach (var (_, v) in _voices)
            {
                if (v.ClipName == name)
                {
                    Release(v);
                }
            }

            Free(old);
        }

        var wav = WavFile.Bytes(samples, sampleRate);
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, wav.Length);
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _clips[name] = new ClipData(sound, data, wav.Length);
        }
    }

    public AudioVoice OpenVoice(string clipName)
    {
        var voice = new AudioVoice(_nextVoice++);
        _voices[voice.Id] = new VoiceData(clipName);
        return voice;
    }

    public void CloseVoice(AudioVoice voice)
    {
        if (_voices.Remove(voice.Id, out var v))
        {
            Release(v);
        }
    }

    public void Play(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || !_clips.TryGetValue(v.ClipName, out var clip))
        {
            return;
        }

        if (v.Loop)
        {
            if (!v.HasMusic)
            {
                fixed (byte* type = ".wav\0"u8)
                {
                    v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
                }

                v.Music.Looping = true;
                v.HasMusic = true;
            }

            Raylib.SetMusicVolume(v.Music, v.Volume);
            Raylib.SetMusicPitch(v.Music, v.Pitch);
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
            return;
        }

        if (!v.HasAlias)
        {
            v.Alias = Raylib.LoadSoundAlias(clip.Sound);
            v.HasAlias = true;
        }

        Raylib.SetSoundVolume(v.Alias, v.Volume);
        Raylib.SetSoundPitch(v.Alias, v.Pitch);
        Raylib.PlaySound(v.Alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v))
        {
            return;
        }

        if (v.HasMusic)
        {
            Raylib.StopMusicStream(v.Music);
        }

        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
            if (v.HasMusic)
            {
                Raylib.SetMusicVolume(v.Music, v.Volume);
            }

            if (v.HasAlias)
            {
                Raylib.SetSoundVolume(v.Alias, v.Volume);
            }
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Pitch = pitch > 0f ? pitch : 1f;
            if (v.HasMusic)
            {
                Raylib.SetMusicPitch(v.Music, v.Pitch);
            }

            if (v.HasAlias)
            {
                Raylib.SetSoundPitch(v.Alias, v.Pitch);
            }
        }
    }

    /// <summary>Takes effect at the voice's next play; a voice that is playing carries on as it started.</summary>
    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Loop = loop;
        }
    }

    public bool IsPlaying(AudioVoice voice) =>
        _voices.TryGetValue(voice.Id, out var v)
        && ((v.HasMusic && Raylib.IsMusicStreamPlaying(v.Music)) || (v.HasAlias && Raylib.IsSoundPlaying(v.Alias)));

    /// <summary>Feeds the looping streams; call once a loop turn, paused or not.</summary>
    public void Update()
    {
        foreach (var (_, v) in _voices)
        {
            if (v.HasMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, v) in _voices)
        {
            Release(v);
        }

        _voices.Clear();
        foreach (var (_, clip) in _clips)
        {
            Free(clip);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Release(VoiceData v)
    {
        if (v.HasMusic)
        {
            Raylib.UnloadMusicStream(v.Music);
            v.HasMusic = false;
        }

        if (v.HasAlias)
        {
            Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
    }

    private static void Free(ClipData clip)
    {
        Raylib.UnloadSound(clip.Sound);
        NativeMemory.Free(clip.Wav);
    }

    /// <summary>A clip's sound and the WAV bytes its music streams read from, which must outlive them.</summary>
    private sealed class ClipData
    {
        public ClipData(Sound sound, byte* wav, int wavLength)
        {
            Sound = sound;
            Wav = wav;
            WavLength = wavLength;
        }

        public Sound Sound { get; }

        public byte* Wav { get; }

        public int WavLength { get; }
    }

    private sealed class VoiceData
    {
        public VoiceData(string clipName)
        {
            ClipName = clipName;
        }

        public string ClipName { get; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public Sound Alias;

        public bool HasAlias;

        public Music Music;

        public bool HasMusic;
    }
}
