using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// The sound output, opened and filled with its clips on a background thread while the window opens, so that
/// neither the sound system nor the synthesis holds up the first frame. The boot screen plays nothing; the
/// first call that needs the output waits for it.
/// </summary>
internal sealed class OpeningAudioDevice : IAudioDevice, IDisposable
{
    private readonly Task<IAudioDevice> _opening;

    public OpeningAudioDevice(Log log)
    {
        _opening = Task.Run(() => AudioStartup.Open(log));
    }

    /// <summary>The output once it is open; waits for it.</summary>
    public IAudioDevice Opened => _opening.GetAwaiter().GetResult();

    /// <summary>
    /// Waits until the output is open. Opening it points standard error at /dev/null for a moment, so a message
    /// for the player on standard error waits for this first.
    /// </summary>
    public void WaitUntilOpen() => ((IAsyncResult)_opening).AsyncWaitHandle.WaitOne();

    public void LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate) => Opened.LoadClip(name, samples, sampleRate);

    public AudioVoice OpenVoice(string clipName) => Opened.OpenVoice(clipName);

    public void CloseVoice(AudioVoice voice) => Opened.CloseVoice(voice);

    public void Play(AudioVoice voice) => Opened.Play(voice);

    public void Stop(AudioVoice voice) => Opened.Stop(voice);

    public void SetVolume(AudioVoice voice, float volume) => Opened.SetVolume(voice, volume);

    public void SetPitch(AudioVoice voice, float pitch) => Opened.SetPitch(voice, pitch);

    public void SetLoop(AudioVoice voice, bool loop) => Opened.SetLoop(voice, loop);

    public bool IsPlaying(AudioVoice voice) => Opened.IsPlaying(voice);

    /// <summary>Feeds the looping streams once the output is open; before that there are none.</summary>
    public void Update()
    {
        if (_opening.IsCompletedSuccessfully && _opening.Result is RaylibAudioDevice device)
        {
            device.Update();
        }
    }

    public void Dispose()
    {
        WaitUntilOpen();
        if (_opening.IsCompletedSuccessfully && _opening.Result is IDisposable device)
        {
            device.Dispose();
        }
    }
}
