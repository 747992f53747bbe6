using System.Globalization;
using System.Text.RegularExpressions;

namespace SweepTown.Autoplay.Tests;

/// <summary>
/// The tutorial played by the stick alone, quit after its garbage step and started again on the same progress
/// file: that step saves its successor, so the next launch goes on at boarding and no step is done twice.
/// </summary>
[Collection(GameRuns.Name)]
public sealed partial class TutorialRestartTests
{
    [Fact]
    public void A_restart_after_the_garbage_step_goes_on_at_boarding()
    {
        // The same seed plays the same game, so a first run tells when steps 3 and 4 are done.
        using var first = new TempFolder();
        var (code, lines) = Play(new AutoplayOptions { DataDir = first.Path, TutorialOnly = true, MaxGameMinutes = 10 });
        Assert.True(code == 0, string.Join("\n", lines));
        var between = (DoneAt(lines, 3) + DoneAt(lines, 4)) / 2;

        using var folder = new TempFolder();
        (code, lines) = Play(new AutoplayOptions { DataDir = folder.Path, TutorialOnly = true, MaxGameMinutes = 10, RestartAtGameMinute = between / 60 });
        var all = string.Join("\n", lines);

        Assert.True(code == 0, all);
        Assert.StartsWith("finished: tutorial step 11, ", lines[^1]);
        var restart = lines.FindIndex(l => l.Contains("] restart: ", StringComparison.Ordinal));
        Assert.True(restart > Index(lines, 3) && restart < Index(lines, 4), all);
        foreach (var step in Enumerable.Range(0, 11))
        {
            Assert.Single(lines, l => l.EndsWith($"] tutorial step {step} done", StringComparison.Ordinal));
        }

        Assert.DoesNotContain(lines, l => l.StartsWith("game error", StringComparison.Ordinal));
    }

    private static int Index(List<string> lines, int step) =>
        lines.FindIndex(l => l.EndsWith($"] tutorial step {step} done", StringComparison.Ordinal));

    private static double DoneAt(List<string> lines, int step)
    {
        var line = lines[Index(lines, step)];
        return double.Parse(GameTime().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static (int Code, List<string> Lines) Play(AutoplayOptions options)
    {
        var output = new StringWriter();
        var code = new Autoplayer(options, output).Run();
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList());
    }

    [GeneratedRegex(@"^\[game\s+(\d+(?:\.\d+)?) s\]")]
    private static partial Regex GameTime();
}
