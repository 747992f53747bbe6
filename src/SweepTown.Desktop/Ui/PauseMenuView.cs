/*
 * Paints the pause menu from the menu's current state and keeps none of its own. Draw builds a
 * layout, lays the dimmed screen and panel down first, then the title, rows and bottom message,
 * since later shapes cover earlier ones. DrawRow handles one item, and Fitted shrinks the title,
 * warning and message to the panel's inner width.
 */
using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Ui;

/// <summary>Draws the pause menu over the frozen frame: a dimmed screen, a panel, the page's lines and any message.</summary>
internal static class PauseMenuView
{
    public const string Hint = "Arrows or stick choose and change; Enter or A picks; Esc or B goes back";

    private static readonly Color Dim = new(10, 14, 28, 150);
    private static readonly Color Panel = new(24, 30, 48, 235);
    private static readonly Color Chosen = new(255, 206, 60, 255);
    private static readonly Color Text = new(255, 255, 255, 255);
    private static readonly Color ChosenText = new(24, 30, 48, 255);
    private static readonly Color Faint = new(200, 208, 224, 255);
    private static readonly Color Track = new(86, 92, 106, 255);
    private static readonly Color Fill = new(90, 200, 90, 255);
    private static readonly Color Warning = new(236, 56, 56, 255);

    /// <summary>
    /// The layout depends on the window size and the number of items, so one kept from earlier goes
    /// stale when either changes.
    /// </summary>
    public static MenuLayout Layout(PauseMenu menu, int width, int height) => new(width, height, menu.Items.Count);

    public static void Draw(PauseMenu menu, Fonts fonts, int width, int height)
    {
        var layout = Layout(menu, width, height);
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        Raylib.DrawRectangleRounded(layout.Panel, 0.06f, 8, Panel);
        var titleColour = menu.Page == MenuPage.ConfirmReset ? Warning : Text;
        // Padding is taken off twice, once for each side of the panel.
        fonts.DrawCentred(menu.Title, layout.TitleCentre, Fitted(fonts, menu.Title, layout.TitleSize, layout.Panel.Width - 2f * layout.Padding), titleColour);
        if (menu.Page == MenuPage.ConfirmReset)
        {
            const string warning = "Money, districts, upgrades and the tutorial start over.";
            var warningSize = Fitted(fonts, warning, layout.TextSize * 0.62f, layout.Panel.Width - 2f * layout.Padding);
            fonts.DrawCentred(warning, layout.TitleCentre + new Vector2(0, layout.TitleSize * 0.85f), warningSize, Faint);
        }

        var items = menu.Items;
        for (var i = 0; i < items.Count; i++)
        {
            DrawRow(menu, items[i], layout, i, fonts, i == menu.Selected);
        }

        if (menu.Page == MenuPage.Main)
        {
            fonts.DrawCentred(menu.SoundLine, layout.MessageCentre - new Vector2(0, layout.TextSize * 0.75f), layout.TextSize * 0.62f, Text);
        }

        // The hint fills the message's place when there is none, and starts from a smaller size
        // (0.55 of the text size, not 0.7).
        var message = menu.Message ?? Hint;
        var size = Fitted(fonts, message, layout.TextSize * (menu.Message != null ? 0.7f : 0.55f), layout.Panel.Width - 2f * layout.Padding);
        fonts.DrawCentred(message, layout.MessageCentre, size, Faint);
    }

    /// <summary>The text size, made smaller where the text would not fit in <paramref name="width"/>.</summary>
    private static float Fitted(Fonts fonts, string text, float size, float width)
    {
        var measured = fonts.Measure(text, size).X;
        // Scales by the ratio of room to measured width: text 500 wide at size 30 with 400 to
        // spare comes out at size 24. Text that fits keeps its size and is never enlarged.
        return measured > width ? size * width / measured : size;
    }

    private static void DrawRow(PauseMenu menu, MenuItem item, MenuLayout layout, int index, Fonts fonts, bool chosen)
    {
        var row = layout.Row(index);
        if (chosen)
        {
            Raylib.DrawRectangleRounded(row, 0.3f, 6, Chosen);
        }

        var colour = chosen ? ChosenText : Text;
        // Draw places text by its top edge, so half the row's spare height goes above it;
        // DrawCentred takes the middle instead.
        var textY = row.Y + (row.Height - layout.TextSize) / 2f;
        var inset = layout.Padding * 0.6f;
        if (item.Kind == MenuItemKind.Button)
        {
            // A button has no value to show, so its label takes the middle of the row and the rest
            // is skipped.
            fonts.DrawCentred(item.Label, new Vector2(row.X + row.Width / 2f, row.Y + row.Height / 2f), layout.TextSize, colour);
            return;
        }

        fonts.Draw(item.Label, new Vector2(row.X + inset, textY), layout.TextSize, colour);
        var value = menu.ValueOf(item);
        var valueWidth = fonts.Measure(value, layout.TextSize).X;
        // The value's own width is subtracted so that it ends at the right inset, however long it
        // is.
        fonts.Draw(value, new Vector2(row.X + row.Width - inset - valueWidth, textY), layout.TextSize, colour);
        if (item.Kind == MenuItemKind.Slider)
        {
            var track = layout.SliderTrack(index);
            // The filled part shares the track's left edge and its end places the knob: a value of
            // 0.25 on a track 200 wide fills 50 and centres the knob there.
            var filled = track with { Width = track.Width * menu.SliderValue(item) };
            Raylib.DrawRectangleRec(track, Track);
            Raylib.DrawRectangleRec(filled, Fill);
            Raylib.DrawCircleV(new Vector2(filled.X + filled.Width, track.Y + track.Height / 2f), track.Height * 1.3f, chosen ? ChosenText : Text);
        }
    }
}
