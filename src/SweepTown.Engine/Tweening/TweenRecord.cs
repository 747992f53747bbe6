using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tweening;

/// <summary>
/// One pooled tween. Records live in one array and are reused; <see cref="Generation"/> changes whenever a
/// record ends, so a <see cref="Tween"/> handle kept past that point no longer matches it.
/// </summary>
internal struct TweenRecord
{
    /// <summary>The node or the fill / colour / trail target; what kill-by-target and the tweening query key on.</summary>
    public object? Target;

    /// <summary>The target's scene object, whose destruction ends the tween.</summary>
    public SceneObject? Owner;

    public Action? Completed;

    /// <summary>A completion callback that takes <see cref="CompletedState"/>, for callers that keep no closure per tween.</summary>
    public Action<object>? CompletedWithState;

    public object? CompletedState;

    /// <summary>Start and end values: a vector in xyz, a quaternion in xyzw, a float in x, a colour's channels in xyzw.</summary>
    public Vector4 From;

    /// <summary>The end value; for a punch the punch vector; for a shake its random axis in xyz and its strength in w.</summary>
    public Vector4 To;

    public double StartTime;

    public float Duration;

    /// <summary>Jump power, punch elasticity, how far a shake strays from its axis (0 to 1), or the angle between a rotation's ends.</summary>
    public float Amount;

    /// <summary>For a rotation: one over the sine of that angle, or 0 when the ends are too close for a slerp.</summary>
    public float Extra;

    /// <summary>Number of jumps, or the number of swings of a punch or shake.</summary>
    public int Count;

    public int Seed;

    public int Generation;

    /// <summary>Neighbours in the list of records on the same target (slot numbers, -1 at the ends).</summary>
    public int PrevOfTarget;

    public int NextOfTarget;

    public TweenKind Kind;

    public Ease Ease;

    public bool Running;

    /// <summary>Snapping for jumps, fade-out for shakes; for a rotation, that the end is approached through its negation (the shorter way).</summary>
    public bool Flag;
}
