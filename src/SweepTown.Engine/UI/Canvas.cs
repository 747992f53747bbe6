using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.UI;

/// <summary>
/// The root of a piece of UI. A screen canvas is designed at <see cref="ReferenceResolution"/> and scaled to
/// the screen by matching its width (<see cref="MatchWidthOrHeight"/> 0), its height (1) or a logarithmic
/// blend of the two; its size in canvas units is the screen size divided by that scale. The UI system keeps
/// a screen canvas's node at the centre of the screen, scaled by that factor, so the world positions of the
/// objects under it are screen pixels measured up from the bottom-left corner. A world canvas is a panel of
/// <see cref="ReferenceResolution"/> canvas units placed and scaled by its own node.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvases are drawn, and take presses, in this order: higher ones are on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit on a screen of this size (1 for a world canvas).</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (Mode == CanvasMode.World || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        var byWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }

    public float Scale => ScaleFor(System.ScreenSize);

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => Mode == CanvasMode.Screen ? System.ScreenSize / Scale : ReferenceResolution;

    private UiSystem System => World.Ui;

    /// <summary>Puts a screen canvas's node where the screen is.</summary>
    internal void Place()
    {
        if (Mode != CanvasMode.Screen)
        {
            return;
        }

        var screen = System.ScreenSize;
        var scale = ScaleFor(screen);
        var position = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        if (Node.Position != position)
        {
            Node.Position = position;
        }

        var localScale = new Vector3(scale, scale, 1f);
        if (Node.LocalScale != localScale)
        {
            Node.LocalScale = localScale;
        }
    }

    protected internal override void OnActivated() => System.Add(this);

    protected internal override void OnDeactivated() => System.Remove(this);
}
