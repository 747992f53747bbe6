using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using UiImage = SweepTown.Engine.UI.Image;

namespace SweepTown.Desktop.Ui;

/// <summary>
/// What UI lives in the world: world sprites, text labels outside any canvas, and the images and labels of
/// world canvases, each in its node's x-y plane. Drawn inside the 3D pass, depth-tested but not writing depth;
/// labels drawn on top come last, with no depth test.
/// </summary>
internal sealed class WorldUi
{
    private readonly SpriteTextures _sprites;
    private readonly WorldText _text;
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxFanPoints];

    public WorldUi(Fonts fonts, SpriteTextures sprites)
    {
        _sprites = sprites;
        _text = new WorldText(fonts);
    }

    /// <summary>A label and one quad of each sprite at <paramref name="world"/>, as <see cref="SceneRenderer.WarmUp"/> draws them.</summary>
    public void WarmUp(in Matrix4x4 world)
    {
        _text.Draw(world, "0", 1f, new Vector2(-0.5f), Vector2.One, TextAlignment.Center, Color.White);
        foreach (var name in SpritePixels.Names)
        {
            WorldQuads.Rect(world, new Vector2(-0.5f), new Vector2(0.5f), new Vector4(0, 0, 1, 1), TextureId(name), Color.White);
        }

        Rlgl.DrawRenderBatchActive();
    }

    public void Draw(World world, IReadOnlyList<WorldSprite> sprites, IReadOnlyList<TextLabel> labels, IReadOnlyList<TextLabel> labelsOnTop,
        in RenderCamera camera, int width, int height)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.Color.A > 0)
            {
                var half = sprite.Size / 2f;
                WorldQuads.Rect(sprite.Node.WorldMatrix, -half, half, new Vector4(0, 0, 1, 1), TextureId(sprite.Sprite), Colors.Of(sprite.Color));
            }
        }

        DrawLabels(labels, onTop: false, camera, width, height);
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].Mode == CanvasMode.World)
            {
                DrawTree(canvases[i].Node);
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (labelsOnTop.Count > 0)
        {
            Rlgl.DisableDepthTest();
            DrawLabels(labelsOnTop, onTop: true, camera, width, height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
    }

    // Hints drawn over the scene get a soft shadow a little below the letters, so light words read on the light
    // pavement as well as on the grass, and they slide in from the screen's edges (ScreenEdges).
    private void DrawLabels(IReadOnlyList<TextLabel> labels, bool onTop, in RenderCamera camera, int width, int height)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Chars.Length > 0 && label.Color.A > 0)
            {
                var extent = _text.Measure(label.Chars, label.FontSize);
                var matrix = label.Node.WorldMatrix;
                if (onTop)
                {
                    matrix = ScreenEdges.Inside(matrix, extent.X, camera, width, height);
                    var drop = new Vector2(0f, -label.FontSize * ShadowDrop);
                    var shade = new Rgba(0, 0, 0, (byte)(label.Color.A * ShadowOpacity));
                    _text.Draw(matrix, label.Chars, label.FontSize, -extent / 2f + drop, extent, label.Alignment, Colors.Of(shade));
                }

                _text.Draw(matrix, label.Chars, label.FontSize, -extent / 2f, extent, label.Alignment, Colors.Of(label.Color));
            }
        }
    }

    private const float ShadowDrop = 0.07f;
    private const float ShadowOpacity = 0.55f;

    private void DrawTree(Node node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        if (obj.GetComponent<UiRect>() is { } rect)
        {
            var min = rect.LocalMin;
            var max = min + rect.Size;
            if (obj.GetComponent<UiImage>() is { } image && image.Color.A > 0)
            {
                DrawImage(node.WorldMatrix, image, min, max);
            }

            if (obj.GetComponent<TextLabel>() is { } label && label.Chars.Length > 0 && label.Color.A > 0)
            {
                _text.Draw(node.WorldMatrix, label.Chars, label.FontSize, min, max - min, label.Alignment, Colors.Of(label.Color));
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i]);
        }
    }

    private void DrawImage(in Matrix4x4 world, UiImage image, Vector2 min, Vector2 max)
    {
        // The fills as on the screen, worked out on the plane's rectangle measured from its top-left corner.
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1f)
        {
            var n = FillGeometry.RadialFan(new ScreenRect(0, 0, size.X, size.Y), image.FillAmount, image.FillFromEnd, _fan);
            WorldQuads.Fan(world, min, max, _fan.AsSpan(0, n), TextureId(image.Sprite), Colors.Of(image.Color));
            return;
        }

        var (shown, uv) = FillGeometry.Straight(new ScreenRect(0, 0, size.X, size.Y), image.FillMethod, image.FillAmount, image.FillFromEnd);
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        var lo = new Vector2(min.X + shown.X, max.Y - shown.Y - shown.Height);
        WorldQuads.Rect(world, lo, lo + new Vector2(shown.Width, shown.Height), uv, TextureId(image.Sprite), Colors.Of(image.Color));
    }

    private uint TextureId(string? sprite) => _sprites.Get(sprite)?.Id ?? Rlgl.GetTextureIdDefault();
}
