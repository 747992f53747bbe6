using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tweening;

/// <summary>A trail whose time (the ribbon's length in seconds) a tween can drive.</summary>
public interface ITrailTimeTarget
{
    float TrailTime { get; set; }

    SceneObject SceneObject { get; }
}
