namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>
/// The real game in a real window (under Xvfb where it is installed). Without any display these report as
/// skipped, with the reason; with SWEEPTOWN_REQUIRE_DISPLAY=1 (as CI sets it) a missing display fails them.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    [SkippableFact]
    public void Smoke_run_plays_saves_a_screenshot_with_the_scene_and_the_hud_and_exits_0()
    {
        var xvfb = Game.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var run = Game.Run(xvfb, "--data-dir", data.Path, "--smoke", "3", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"No screenshot at {shot}. {run}");
        var image = Png.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(DistinctColours(image, 0, image.Height) >= 12, $"Only {DistinctColours(image, 0, image.Height)} distinct colours: the frame looks blank.");

        // The HUD's text sits in the top band, light on a dark banner; nothing in the scene is that light there.
        var band = image.Height / 10;
        var textPixels = Count(image, 0, band, p => p.R >= 220 && p.G >= 220 && p.B >= 220);
        Assert.True(textPixels >= 150, $"Only {textPixels} text-coloured pixels in the top {band} rows: the HUD is not showing.");

        Assert.True(File.Exists(data.File("progress.db")), "The settings store was not made in the data folder.");
        Assert.Contains("Screenshot saved", File.ReadAllText(data.File("sweeptown.log")));
    }

    [SkippableFact]
    public void Window_survives_20_resizes_and_fullscreen_toggles_with_the_viewport_matching_each_time()
    {
        var xvfb = Game.RequireDisplay();
        using var data = new TempFolder();

        var run = Game.Run(xvfb, "--data-dir", data.Path, "--resize-test", "20");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("20 changes, the viewport matched the window after each", run.Output);
        Assert.Contains("fullscreen ok", run.Output);
    }

    private static int DistinctColours(Png image, int fromRow, int toRow)
    {
        var seen = new HashSet<int>();
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                seen.Add((p.R >> 4 << 8) | (p.G >> 4 << 4) | (p.B >> 4));
            }
        }

        return seen.Count;
    }

    private static int Count(Png image, int fromRow, int toRow, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (test(image[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
