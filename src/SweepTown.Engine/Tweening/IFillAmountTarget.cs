using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tweening;

/// <summary>Something with a fill amount in [0, 1] that a fill tween can drive (a UI image).</summary>
public interface IFillAmountTarget
{
    float FillAmount { get; set; }

    SceneObject SceneObject { get; }
}
