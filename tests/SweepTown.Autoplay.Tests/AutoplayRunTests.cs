using System.Text.RegularExpressions;

namespace SweepTown.Autoplay.Tests;

/// <summary>Short runs of the autoplayer on the real game, each in a folder of its own.</summary>
[Collection(GameRuns.Name)]
public sealed partial class AutoplayRunTests
{
    [Fact]
    public void The_tutorial_is_played_from_a_fresh_folder_with_a_restart_in_the_middle()
    {
        using var folder = new TempFolder();
        var (code, lines) = Play(new AutoplayOptions { DataDir = folder.Path, TutorialOnly = true, RestartAtGameMinute = 1, MaxGameMinutes = 6 });
        var all = string.Join("\n", lines);

        // The start area's lessons: the exchange paid with the tutorial money, the first drive, a load
        // vacuumed, driven to the port and shredded, the pile taken, the garage, an upgrade from its panel;
        // and the tutorial picked up again after the restart.
        var restart = lines.FindIndex(l => l.EndsWith("] restart: the game is quit and started again on the same progress file", StringComparison.Ordinal));
        Assert.True(restart > 0, all);
        Assert.True(Index(lines, "tutorial step 0 done") < Index(lines, "tutorial step 3 done"), all);
        foreach (var milestone in new[] { "tutorial step 0 done", "site built: Exchange Site", "site built: Upgrade Site", "tutorial step 6 done" })
        {
            Assert.True(Index(lines, milestone) >= 0, $"{milestone}:\n{all}");
        }

        Assert.Contains(lines, l => l.Contains("] upgrade bought: ", StringComparison.Ordinal));
        Assert.Contains(lines.Skip(restart + 1), l => l.Contains("] tutorial step ", StringComparison.Ordinal));

        // Either the tutorial comes to its end, or the limit stops the run with the stuck line.
        Assert.True(code == 0 ? lines[^1].StartsWith("finished: tutorial step 11, ", StringComparison.Ordinal) : lines[^1].StartsWith("stuck: out of time after 6 game minutes while ", StringComparison.Ordinal), all);
        Assert.True(code == 1 || FinishedLine().IsMatch(lines[^1]), all);
        Assert.DoesNotContain(lines, l => l.StartsWith("game error", StringComparison.Ordinal));
        Assert.True(File.Exists(System.IO.Path.Combine(folder.Path, Autoplayer.ProgressFile)));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_a_time_limit_ends_it_stuck()
    {
        var runs = new List<List<string>>();
        for (var i = 0; i < 2; i++)
        {
            using var folder = new TempFolder();
            var (code, lines) = Play(new AutoplayOptions { DataDir = folder.Path, Seed = 3, MaxGameMinutes = 1.5, Trace = true });
            Assert.Equal(1, code);
            runs.Add(lines);
        }

        Assert.Matches(@"^stuck: out of time after 1\.5 game minutes while .+, (on foot|in the truck) at \(-?\d+\.\d, -?\d+\.\d\), game time 90 s$", runs[0][^1]);
        Assert.True(runs[0].Count > 5, string.Join("\n", runs[0]));
        Assert.Equal(runs[0], runs[1]);
    }

    private static int Index(List<string> lines, string milestone) =>
        lines.FindIndex(l => l.EndsWith("] " + milestone, StringComparison.Ordinal));

    private static (int Code, List<string> Lines) Play(AutoplayOptions options)
    {
        var output = new StringWriter();
        var code = new Autoplayer(options, output).Run();
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList());
    }

    [GeneratedRegex(@"^finished: tutorial step \d+, districts cleaned \d+/\d+, sites built \d+/\d+, speed level \d+/(\d+|\?), capacity level \d+/(\d+|\?), game time \d+ s, wall \d+ s$")]
    private static partial Regex FinishedLine();
}
