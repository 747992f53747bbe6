namespace SweepTown.Engine.UI;

public enum CanvasMode
{
    /// <summary>Laid over the screen, scaled from the reference resolution.</summary>
    Screen,

    /// <summary>A flat panel in the world at its node; one canvas unit is one unit of the node's space.</summary>
    World,
}
