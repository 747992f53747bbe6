/*
 * Checks where FontLocator looks for a bold font on each platform and which files it accepts.
 * Platform, fontconfig query and Windows folder are passed in, so the candidate lists can be
 * tested on another system.
 */
using System.Runtime.InteropServices;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Tests.Rendering;

public class FontLocatorTests
{
    [Fact]
    public void On_linux_fontconfigs_answer_comes_first_then_well_known_files()
    {
        // The fake answer ends in a newline, as a command's output does; it must be trimmed to be
        // a usable path.
        var candidates = FontLocator.Candidates(OSPlatform.Linux, () => "/opt/fonts/Chosen-Bold.ttf\n", null).ToList();

        Assert.Equal("/opt/fonts/Chosen-Bold.ttf", candidates[0]);
        Assert.Contains("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", candidates);
    }

    [Fact]
    public void Without_fontconfig_the_well_known_files_remain()
    {
        var candidates = FontLocator.Candidates(OSPlatform.Linux, () => null, null).ToList();
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", candidates[0]);
    }

    [Fact]
    public void Windows_and_macos_look_in_their_font_folders()
    {
        // The query throws, so the test fails if Windows asks fontconfig; ToList forces the whole
        // sequence to run.
        var windows = FontLocator.Candidates(OSPlatform.Windows, () => throw new InvalidOperationException("no fontconfig on Windows"), @"D:\Win").ToList();
        Assert.Equal(Path.Combine(@"D:\Win", "Fonts", "segoeuib.ttf"), windows[0]);
        var mac = FontLocator.Candidates(OSPlatform.OSX, () => null, null).ToList();
        Assert.All(mac, path => Assert.StartsWith("/", path));
    }

    [Fact]
    public void Only_existing_truetype_or_opentype_files_are_usable()
    {
        var file = Path.Combine(Path.GetTempPath(), $"font-{Guid.NewGuid():N}.ttc");
        File.WriteAllBytes(file, [0]);
        try
        {
            // This file exists, so existence alone is not enough; the next path has a fitting
            // extension but no file.
            Assert.False(FontLocator.IsUsable(file));
            Assert.False(FontLocator.IsUsable("/nowhere/at/all.ttf"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
