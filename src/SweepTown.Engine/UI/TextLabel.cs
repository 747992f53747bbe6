using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.UI;

/// <summary>
/// A line (or lines) of text. Under a screen canvas it is drawn on the screen inside its <see cref="UiRect"/>;
/// anywhere else it is drawn in the world in its node's x-y plane (inside its UiRect on a world canvas, else
/// centred on the node), reading the right way round to a viewer looking along the node's forward axis. <see cref="FontSize"/>
/// is the line height in the units of the label's space: canvas units on a canvas, world units without one.
/// </summary>
public sealed class TextLabel : Component, IColorTarget
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool IsOnScreen => SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.Screen };
}
