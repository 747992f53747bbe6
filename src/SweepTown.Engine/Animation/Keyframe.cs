using System.Numerics;

namespace SweepTown.Engine.Animation;

/// <summary>A channel's value at a normalised time of its clip (0 = start, 1 = end).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
