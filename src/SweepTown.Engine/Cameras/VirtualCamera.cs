using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Cameras;

/// <summary>
/// A candidate view: its node's world pose plus its noise. The <see cref="CameraSystem"/> makes the active
/// camera with the highest <see cref="Priority"/> live; among equal priorities the one whose priority was
/// changed (or that was activated) last wins. Writing the priority it already has changes nothing.
/// </summary>
public sealed class VirtualCamera : Component
{
    [Copied]
    private int _priority;

    private long _stamp;
    private double _noiseTime;

    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value)
            {
                return;
            }

            _priority = value;
            _stamp = World.Cameras.NextStamp();
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public CameraNoise Noise { get; set; } = new();

    /// <summary>Seconds the blend into this camera takes; null uses the system's default.</summary>
    public float? BlendInTime { get; set; }

    /// <summary>Easing of the blend into this camera; null uses the system's default.</summary>
    public Ease? BlendInEase { get; set; }

    public bool IsLive => World.Cameras.LiveCamera == this;

    /// <summary>The pose this camera offers now, noise included.</summary>
    public CameraPose Pose => Noise.Apply(new CameraPose(Node.Position, Node.Rotation, FieldOfView), _noiseTime);

    /// <summary>Orders cameras of equal priority: the later stamp wins.</summary>
    internal long Stamp => _stamp;

    internal void AdvanceNoise(float deltaSeconds) => _noiseTime += deltaSeconds * Noise.FrequencyGain;

    protected internal override void OnActivated()
    {
        _stamp = World.Cameras.NextStamp();
        World.Cameras.Add(this);
    }

    protected internal override void OnDeactivated() => World.Cameras.Remove(this);
}
