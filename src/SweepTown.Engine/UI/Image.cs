using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.UI;

/// <summary>A coloured rectangle (a sprite when one is named) drawn in its <see cref="UiRect"/>, possibly only partly filled.</summary>
public sealed class Image : Component, IFillAmountTarget, IColorTarget
{
    [Copied]
    private float _fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public bool FillFromEnd { get; set; }

    /// <summary>The renderer's name for a picture to draw tinted by <see cref="Color"/>; null draws a flat rectangle.</summary>
    public string? Sprite { get; set; }
}
