using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Rendering;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Ui;

/// <summary>
/// Text laid in a node's x-y plane, glyph by glyph, the way Raylib lays it on the screen: it reads left to
/// right along the node's +x with lines going down its -y, for a viewer looking along the node's forward.
/// </summary>
internal sealed unsafe class WorldText
{
    private readonly Fonts _fonts;

    public WorldText(Fonts fonts)
    {
        _fonts = fonts;
    }

    /// <param name="rect">The label's rectangle in the node's plane: bottom-left corner and size, y up.</param>
    public void Draw(in Matrix4x4 world, ReadOnlySpan<char> text, float size, Vector2 rectMin, Vector2 rectSize, TextAlignment alignment, Color tint)
    {
        // Lay out as on a screen (y down from the rectangle's top), then flip into the plane.
        var top = rectMin.Y + rectSize.Y;
        var box = new ScreenRect(rectMin.X, 0f, rectSize.X, rectSize.Y);
        var lines = TextLayout.CountLines(text);
        for (var i = 0; i < lines; i++)
        {
            var line = TextLayout.Line(text, i);
            var origin = TextLayout.LineOrigin(box, _fonts.Measure(line, size).X, i, lines, size, alignment);
            DrawLine(world, line, size, new Vector2(origin.X, top - origin.Y), tint);
        }
    }

    /// <summary>Width and height of a block of text, for labels centred on their node.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var lines = TextLayout.CountLines(text);
        var width = 0f;
        for (var i = 0; i < lines; i++)
        {
            width = Math.Max(width, _fonts.Measure(TextLayout.Line(text, i), size).X);
        }

        return new Vector2(width, lines * size);
    }

    private void DrawLine(in Matrix4x4 world, ReadOnlySpan<char> line, float size, Vector2 topLeft, Color tint)
    {
        var font = _fonts.Font;
        var scale = size / font.BaseSize;
        var spacing = Fonts.Spacing(size);
        var pad = font.GlyphPadding;
        var x = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var left = topLeft.X + x + (glyph.OffsetX - pad) * scale;
                var down = (glyph.OffsetY - pad) * scale;
                var width = (rec.Width + 2 * pad) * scale;
                var height = (rec.Height + 2 * pad) * scale;
                var tw = (float)font.Texture.Width;
                var th = (float)font.Texture.Height;
                var uv = new Vector4((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
                WorldQuads.Rect(world, new Vector2(left, topLeft.Y - down - height), new Vector2(left + width, topLeft.Y - down), uv, font.Texture.Id, tint);
            }

            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
    }
}
