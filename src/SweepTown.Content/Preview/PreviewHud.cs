using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Content.Preview;

/// <summary>Keeps the preview's HUD up to date: the distance bar, the turning ring and the counter.</summary>
public sealed class PreviewHud : Component
{
    private int _shownMetres = -1;

    public PreviewWalker? Walker { get; set; }

    public Image? DistanceBar { get; set; }

    public Image? Ring { get; set; }

    public TextLabel? Counter { get; set; }

    /// <summary>Metres the bar takes to fill.</summary>
    public float BarLength { get; set; } = 25f;

    protected override void EveryFrame()
    {
        var distance = Walker?.Distance ?? 0f;
        if (DistanceBar != null)
        {
            DistanceBar.FillAmount = distance % BarLength / BarLength;
        }

        if (Ring != null)
        {
            Ring.FillAmount = (float)(World.Time.GameTime / 4.0 % 1.0);
        }

        var metres = (int)distance;
        if (Counter != null && metres != _shownMetres)
        {
            _shownMetres = metres;
            Counter.Text = $"{metres} m";
        }
    }
}
