namespace SweepTown.Engine.Tweening;

/// <summary>How a tween's progress maps onto its value; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
}
