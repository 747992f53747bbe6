using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tweening;

/// <summary>Something with a colour that a colour tween can drive (a UI image, a world sprite).</summary>
public interface IColorTarget
{
    Rgba Color { get; set; }

    SceneObject SceneObject { get; }
}
