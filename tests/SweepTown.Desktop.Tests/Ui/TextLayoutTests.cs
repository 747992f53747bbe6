/*
 * Checks where a line of text is placed inside a box and how text is cut into lines.
 */
using System.Numerics;
using SweepTown.Desktop.Ui;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Tests.Ui;

public class TextLayoutTests
{
    private static readonly ScreenRect Box = new(10, 20, 200, 100);

    [Theory]
    [InlineData(TextAlignment.TopLeft, 10f, 20f)]
    [InlineData(TextAlignment.Top, 70f, 20f)]
    [InlineData(TextAlignment.TopRight, 130f, 20f)]
    [InlineData(TextAlignment.Left, 10f, 50f)]
    [InlineData(TextAlignment.Center, 70f, 50f)]
    [InlineData(TextAlignment.BottomRight, 130f, 80f)]
    [InlineData(TextAlignment.Bottom, 70f, 80f)]
    public void Lines_sit_where_the_alignment_puts_them(TextAlignment alignment, float x, float y)
    {
        // A line 80 wide, the second of two lines 20 high.
        var origin = TextLayout.LineOrigin(Box, 80, 1, 2, 20, alignment);
        Assert.Equal(new Vector2(x, y + 20), origin);
    }

    /// <summary>
    /// A carriage return before the break is dropped, a trailing break opens an empty last line,
    /// and an index past the end gives empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("one", 0, "one")]
    [InlineData("one\ntwo", 1, "two")]
    [InlineData("one\r\ntwo\n", 0, "one")]
    [InlineData("one\ntwo\n", 2, "")]
    [InlineData("one", 3, "")]
    public void Text_splits_into_lines(string text, int index, string line)
    {
        Assert.Equal(line, TextLayout.Line(text, index).ToString());
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("a\nb\nc", 3)]
    public void Lines_are_counted(string text, int count) => Assert.Equal(count, TextLayout.CountLines(text));
}
