using System.Numerics;
using Raylib_cs;

namespace SweepTown.Desktop.Menu;

/// <summary>
/// Where the menu's panel, title and lines sit on a screen of a given size: a centred panel, one row per
/// line, and a slider's track in the right half of its row. Drawing and pointer tests use the same numbers.
/// </summary>
internal readonly struct MenuLayout
{
    public MenuLayout(int width, int height, int lines)
    {
        Lines = lines;
        // The panel is (5.92 + 1.8 * lines) units tall; a short window gets smaller units rather than a clipped panel.
        var unit = Math.Min(Math.Clamp(Math.Min(width, height * 0.6f) / 16f, 16f, 36f), height * 0.96f / (5.92f + 1.8f * lines));
        RowHeight = unit * 1.8f;
        TextSize = unit * 0.85f;
        TitleSize = unit * 1.6f;
        var panelWidth = Math.Min(width - unit, unit * 17f);
        var panelHeight = TitleSize * 2.2f + RowHeight * lines + unit * 2.4f;
        Panel = new Rectangle((width - panelWidth) / 2f, Math.Max(unit * 0.5f, (height - panelHeight) / 2f), panelWidth, panelHeight);
        Padding = unit * 0.8f;
    }

    public int Lines { get; }

    public Rectangle Panel { get; }

    public float RowHeight { get; }

    public float TextSize { get; }

    public float TitleSize { get; }

    public float Padding { get; }

    public Vector2 TitleCentre => new(Panel.X + Panel.Width / 2f, Panel.Y + TitleSize * 1.1f);

    /// <summary>Where the message line sits, under the last row.</summary>
    public Vector2 MessageCentre => new(Panel.X + Panel.Width / 2f, Row(Lines - 1).Y + RowHeight * 1.6f);

    public Rectangle Row(int index) =>
        new(Panel.X + Padding, Panel.Y + TitleSize * 2.2f + index * RowHeight, Panel.Width - 2f * Padding, RowHeight * 0.86f);

    public Rectangle SliderTrack(int index)
    {
        var row = Row(index);
        var left = row.X + row.Width * 0.54f;
        var right = row.X + row.Width - RowHeight * 1.9f;
        return new Rectangle(left, row.Y + row.Height / 2f - row.Height * 0.12f, Math.Max(1f, right - left), row.Height * 0.24f);
    }

    /// <summary>The row under a point, or -1.</summary>
    public int RowAt(Vector2 point)
    {
        for (var i = 0; i < Lines; i++)
        {
            var r = Row(i);
            if (point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Where a point falls along a slider's track, from 0 at its left end to 1 at its right.</summary>
    public float SliderFraction(int index, Vector2 point)
    {
        var track = SliderTrack(index);
        return Math.Clamp((point.X - track.X) / track.Width, 0f, 1f);
    }
}
