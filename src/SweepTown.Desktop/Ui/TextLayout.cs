using System.Numerics;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Ui;

/// <summary>Where each line of a label goes inside its rectangle (screen pixels, y down).</summary>
internal static class TextLayout
{
    /// <summary>The top-left corner of line <paramref name="index"/> of <paramref name="lineCount"/>.</summary>
    public static Vector2 LineOrigin(ScreenRect rect, float lineWidth, int index, int lineCount, float lineHeight, TextAlignment alignment)
    {
        var (column, row) = Split(alignment);
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - lineWidth) / 2f,
            _ => rect.X + rect.Width - lineWidth,
        };
        var block = lineCount * lineHeight;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) / 2f,
            _ => rect.Y + rect.Height - block,
        };
        return new Vector2(x, top + index * lineHeight);
    }

    public static int CountLines(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    /// <summary>Line <paramref name="index"/> of the text, without its line break.</summary>
    public static ReadOnlySpan<char> Line(ReadOnlySpan<char> text, int index)
    {
        for (var i = 0; i < index; i++)
        {
            var next = text.IndexOf('\n');
            if (next < 0)
            {
                return ReadOnlySpan<char>.Empty;
            }

            text = text[(next + 1)..];
        }

        var end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).TrimEnd('\r');
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom) of an alignment.</summary>
    private static (int Column, int Row) Split(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0),
        TextAlignment.Top => (1, 0),
        TextAlignment.TopRight => (2, 0),
        TextAlignment.Left => (0, 1),
        TextAlignment.Center => (1, 1),
        TextAlignment.Right => (2, 1),
        TextAlignment.BottomLeft => (0, 2),
        TextAlignment.Bottom => (1, 2),
        _ => (2, 2),
    };
}
