using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

/// <summary>A component with every non-node tween property, standing in for images and trails.</summary>
internal sealed class FakeImage : Component, IFillAmountTarget, IColorTarget, ITrailTimeTarget
{
    public float FillAmount { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public float TrailTime { get; set; }
}
