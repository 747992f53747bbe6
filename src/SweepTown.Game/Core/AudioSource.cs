using SweepTown.Engine.Scene;

namespace SweepTown.Game.Core;

/// <summary>
/// What one sound would play: its clip, volume, pitch, loop flag and whether it is playing. There is no audio
/// engine behind it yet; the sound service drives these and tests read them.
/// </summary>
public sealed class AudioSource : Component
{
    public string? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How often <see cref="Play"/> was called, so a one-shot sound played twice shows as two plays.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;
}
