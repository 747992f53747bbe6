using System.Numerics;

namespace SweepTown.Engine.Animation;

/// <summary>
/// One state of an <see cref="AnimatorController"/>: channels that offset node poses over the clip's length,
/// and events at normalised times. The playback rate is <see cref="Speed"/>, times the float parameter
/// named by <see cref="SpeedParameter"/> when there is one (a walk bob whose rate follows "speed"), times
/// the animator's own speed; a negative product counts as 0. A looping clip starts over at its end; a
/// clip that does not loop holds its last pose. A clip without channels is an empty state.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one pass takes at rate 1.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    public string? SpeedParameter { get; set; }

    public List<AnimationChannel> Channels { get; } = new();

    /// <summary>Kept sorted by time.</summary>
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip AddChannel(AnimationChannel channel)
    {
        Channels.Add(channel);
        return this;
    }

    /// <summary>Adds a channel with keys given as (normalised time, value) pairs.</summary>
    public AnimationClip Animate(string targetPath, AnimatedProperty property, Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        var channel = new AnimationChannel(targetPath, property, interpolation);
        foreach (var (time, value) in keys)
        {
            channel.AddKey(time, value);
        }

        return AddChannel(channel);
    }

    public AnimationClip AddEvent(float normalizedTime, string methodName, int? intArgument = null)
    {
        var index = Events.Count;
        while (index > 0 && Events[index - 1].NormalizedTime > normalizedTime)
        {
            index--;
        }

        Events.Insert(index, new AnimationEvent(normalizedTime, methodName, intArgument));
        return this;
    }
}
