/*
 * Walks the node tree of each screen canvas and draws what it finds straight away, except
 * joysticks, which DrawTree only collects so that Draw can paint them after every canvas. The
 * joystick list, the fan buffer and the screen height are shared state that is reused from frame
 * to frame. Draw must set the height and empty the list before the walk starts.
 */
using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using UiImage = SweepTown.Engine.UI.Image;

namespace SweepTown.Desktop.Ui;

/// <summary>
/// Draws the screen canvases in their order, each depth first (a parent under its children, earlier siblings
/// under later ones): images with their fill, text labels, and a dragged joystick's base and knob on top.
/// </summary>
internal sealed class ScreenUi
{
    private readonly Fonts _fonts;
    private readonly SpriteTextures _sprites;
    /// <summary>
    /// One buffer serves every radial image, as each fan is handed on before the next is written;
    /// its length must cover the most points RadialFan can write.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxFanPoints];
    private readonly List<Joystick> _joysticks = new();
    private float _screenHeight;

    public ScreenUi(Fonts fonts, SpriteTextures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    public void Draw(World world, int width, int height)
    {
        _screenHeight = height;
        var system = world.Ui;
        system.ScreenSize = new Vector2(width, height);
        _joysticks.Clear();
        // Fan points can run either way round, and culling could drop the triangles of one
        // winding.
        Rlgl.DisableBackfaceCulling();
        var canvases = system.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].Mode == CanvasMode.Screen)
            {
                DrawTree(canvases[i].Node);
            }
        }

        for (var i = 0; i < _joysticks.Count; i++)
        {
            DrawJoystick(_joysticks[i]);
        }

        // Raylib batches its shapes, so they are flushed here while culling is still off;
        // otherwise they could be drawn after it is back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTree(Node node)
    {
        var obj = node.SceneObject;
        // Returning here leaves out the whole subtree, children included, even if a child is
        // itself active.
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // An image without a UiRect matches no case and is not drawn, whereas a label can
                // do without one.
                case UiImage image when obj.GetComponent<UiRect>() is { } rect:
                    DrawImage(image, rect);
                    break;
                case TextLabel label:
                    DrawLabel(label);
                    break;
                case Joystick { IsVisible: true } joystick:
                    _joysticks.Add(joystick);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i]);
        }
    }

    private void DrawImage(UiImage image, UiRect layout)
    {
        var color = image.Color;
        if (color.A == 0)
        {
            return;
        }

        if (image.GetComponent<Button>() is { IsPressed: true, Interactable: true })
        {
            // Blends 18% towards black of the same alpha, so a pressed button darkens without
            // changing its transparency: a channel of 200 goes to about 164.
            color = Rgba.Lerp(color, Rgba.Black.WithAlpha(color.A), 0.18f);
        }

        var rect = layout.GetScreenRect();
        var texture = _sprites.Get(image.Sprite);
        var tint = Colors.Of(color);
        // A full radial fill skips the fan and goes on to Straight, whose default case returns the
        // whole rectangle. For a square at 0.25 the fan has three points: top middle, top right
        // corner and right middle.
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1f)
        {
            var n = FillGeometry.RadialFan(rect, image.FillAmount, image.FillFromEnd, _fan);
            Shapes.Fan(rect, _fan.AsSpan(0, n), texture, tint);
            return;
        }

        var (shown, uv) = image.FillMethod == FillMethod.None ? (rect, new Vector4(0, 0, 1, 1))
            : FillGeometry.Straight(rect, image.FillMethod, image.FillAmount, image.FillFromEnd);
        // A straight fill at amount 0 leaves no width or no height, so there is nothing to draw.
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        // The sign flips because the engine's y runs up and the screen's runs down. Only images
        // without a fill method are turned.
        var turn = image.FillMethod == FillMethod.None ? -image.Node.EulerAngles.Z : 0f;
        Shapes.Rect(shown, uv, layout.Pivot, turn, texture, tint);
    }

    private void DrawLabel(TextLabel label)
    {
        if (label.Chars.Length == 0 || label.Color.A == 0)
        {
            return;
        }

        // The absolute value keeps the size positive under a mirrored scale; font size 24 at scale
        // -0.5 gives 12.
        var size = label.FontSize * MathF.Abs(label.Node.LossyScale.Y);
        if (size < 1f)
        {
            return;
        }

        ScreenRect rect;
        if (label.GetComponent<UiRect>() is { } layout)
        {
            rect = layout.GetScreenRect();
        }
        else
        {
            // Objects under a screen canvas sit at screen pixels measured up from the bottom-left corner.
            var p = label.Node.Position;
            // The empty rectangle makes the label align around a point: y 100 on a screen 720 high
            // becomes 620 from the top.
            rect = new ScreenRect(p.X, _screenHeight - p.Y, 0, 0);
        }

        var text = label.Chars;
        var lines = TextLayout.CountLines(text);
        var tint = Colors.Of(label.Color);
        for (var i = 0; i < lines; i++)
        {
            var line = TextLayout.Line(text, i);
            // Each line is measured by itself, so lines of different lengths are aligned
            // separately.
            var width = _fonts.Measure(line, size).X;
            _fonts.Draw(line, TextLayout.LineOrigin(rect, width, i, lines, size, label.Alignment), size, tint);
        }
    }

    private void DrawJoystick(Joystick joystick)
    {
        var range = joystick.HandleRangePixels;
        // Drawn from back to front: ring, faint disc, then the knob on top.
        Shapes.Disc(joystick.BaseCenter, range, _sprites.Get("ring"), new Color(255, 255, 255, 110));
        Shapes.Disc(joystick.BaseCenter, range, _sprites.Get("circle"), new Color(20, 24, 40, 50));
        Shapes.Disc(joystick.KnobPosition, range * 0.42f, _sprites.Get("circle"), new Color(255, 255, 255, 190));
    }
}
