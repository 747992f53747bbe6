using System.Numerics;

namespace SweepTown.Engine.Animation;

/// <summary>
/// Drives one part of one node's pose through a clip: keyframes at normalised times, interpolated. Before
/// the first key the first value holds, after the last key the last.
/// </summary>
public sealed class AnimationChannel
{
    private readonly List<Keyframe> _keys = new();

    /// <param name="targetPath">The driven node: "" for the animator's own node, else a child name or a '/'-separated path below it.</param>
    public AnimationChannel(string targetPath, AnimatedProperty property, Interpolation interpolation, params Keyframe[] keys)
    {
        TargetPath = targetPath;
        Property = property;
        Interpolation = interpolation;
        foreach (var key in keys)
        {
            AddKey(key.Time, key.Value);
        }
    }

    public string TargetPath { get; }

    public AnimatedProperty Property { get; }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public AnimationChannel AddKey(float normalizedTime, Vector3 value)
    {
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > normalizedTime)
        {
            index--;
        }

        _keys.Insert(index, new Keyframe(normalizedTime, value));
        return this;
    }

    public Vector3 Evaluate(float normalizedTime)
    {
        if (_keys.Count == 0)
        {
            return Property == AnimatedProperty.Scale ? Vector3.One : Vector3.Zero;
        }

        if (normalizedTime <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            var next = _keys[i];
            if (normalizedTime >= next.Time)
            {
                continue;
            }

            var previous = _keys[i - 1];
            var f = (normalizedTime - previous.Time) / (next.Time - previous.Time);
            return Interpolation switch
            {
                Interpolation.Step => previous.Value,
                Interpolation.Smooth => Vector3.Lerp(previous.Value, next.Value, f * f * (3f - 2f * f)),
                _ => Vector3.Lerp(previous.Value, next.Value, f),
            };
        }

        return _keys[^1].Value;
    }
}
