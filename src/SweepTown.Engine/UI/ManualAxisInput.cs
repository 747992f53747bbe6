namespace SweepTown.Engine.UI;

/// <summary>Axes set by hand: for the desktop shell's keys and for tests.</summary>
public sealed class ManualAxisInput : IAxisInput
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }
}
