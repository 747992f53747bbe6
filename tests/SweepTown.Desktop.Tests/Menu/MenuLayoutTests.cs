/*
 * Checks the menu's geometry without opening a window: MenuLayout gets a screen size and a line
 * count, and its answers are plain rectangles and numbers. The first test takes the pages through
 * four screen sizes and feeds row centres back into the hit test. The second reads one slider at
 * points along its track and past both ends.
 */
using System.Numerics;
using SweepTown.Desktop.Menu;

namespace SweepTown.Desktop.Tests.Menu;

public class MenuLayoutTests
{
    [Theory]
    [InlineData(240, 320)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 600)]
    public void Every_page_fits_on_the_screen_and_the_pointer_finds_each_line(int width, int height)
    {
        foreach (var page in Enum.GetValues<MenuPage>())
        {
            var lines = MenuPages.For(page).Length;
            var layout = new MenuLayout(width, height, lines);
            var panel = layout.Panel;
            Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.X + panel.Width <= width && panel.Y + panel.Height <= height,
                $"{page} at {width}x{height}: panel {panel.X},{panel.Y} {panel.Width}x{panel.Height}");
            Assert.True(layout.MessageCentre.Y < panel.Y + panel.Height, $"{page} at {width}x{height}: the message falls below the panel");
            for (var i = 0; i < lines; i++)
            {
                var row = layout.Row(i);
                // Round trip: the centre of row i must come back as i, so drawing and pointing
                // agree on where rows lie.
                Assert.Equal(i, layout.RowAt(new Vector2(row.X + row.Width / 2f, row.Y + row.Height / 2f)));
            }

            // A point one pixel inside the panel's corner belongs to no row, which RowAt reports
            // as -1.
            Assert.Equal(-1, layout.RowAt(new Vector2(panel.X + 1, panel.Y + 1)));
        }
    }

    [Fact]
    public void A_slider_reads_0_at_its_left_end_1_at_its_right_and_clamps_beyond()
    {
        var layout = new MenuLayout(540, 960, MenuPages.Options.Length);
        var track = layout.SliderTrack(0);
        var y = track.Y;

        Assert.Equal(0f, layout.SliderFraction(0, new Vector2(track.X, y)), 3);
        Assert.Equal(0.5f, layout.SliderFraction(0, new Vector2(track.X + track.Width / 2f, y)), 3);
        // 50 pixels past the end still reads 1.
        Assert.Equal(1f, layout.SliderFraction(0, new Vector2(track.X + track.Width + 50f, y)), 3);
        Assert.Equal(0f, layout.SliderFraction(0, new Vector2(0f, y)), 3);
    }
}
