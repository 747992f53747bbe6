using SweepTown.Engine.Devices;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Core;

/// <summary>
/// Plays one clip through the world's audio device with its own volume, pitch and loop flag. Every setting is
/// kept here as well, so a world without an audio device still knows what the source would play.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioDevice? _device;
    private AudioVoice _voice;
    private string? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _playing;

    /// <summary>The name of the clip; setting it gives the source a fresh voice on the device.</summary>
    public string? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
            {
                return;
            }

            CloseVoice();
            _clip = value;
            OpenVoice();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            _device?.SetVolume(_voice, value);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _device?.SetPitch(_voice, value);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _device?.SetLoop(_voice, value);
        }
    }

    /// <summary>What the device says; without a device, from the last play until a stop.</summary>
    public bool IsPlaying => _device != null ? _device.IsPlaying(_voice) : _playing;

    /// <summary>How often <see cref="Play"/> was called, so a one-shot sound played twice shows as two plays.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        _playing = true;
        PlayCount++;
        _device?.Play(_voice);
    }

    public void Stop()
    {
        _playing = false;
        _device?.Stop(_voice);
    }

    protected override void OnDestroyed() => CloseVoice();

    private void OpenVoice()
    {
        if (_clip == null || World.GetService<IAudioDevice>() is not { } device)
        {
            return;
        }

        _device = device;
        _voice = device.OpenVoice(_clip);
        device.SetVolume(_voice, _volume);
        device.SetPitch(_voice, _pitch);
        device.SetLoop(_voice, _loop);
    }

    private void CloseVoice()
    {
        _device?.CloseVoice(_voice);
        _device = null;
        _playing = false;
    }
}
