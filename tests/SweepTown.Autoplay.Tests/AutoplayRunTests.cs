/*
 * Plays the real game from start to end inside the test process and judges it by the exit code and
 * the lines it prints. Play runs one game and splits its output, Index finds a milestone among the
 * lines, and FinishedLine describes the closing summary. One test follows the whole tutorial
 * across a restart; the other plays one seed twice and compares the outputs.
 */
using System.Text.RegularExpressions;

namespace SweepTown.Autoplay.Tests;

/// <summary>Short runs of the autoplayer on the real game, each in a folder of its own.</summary>
[Collection(GameRuns.Name)]
public sealed partial class AutoplayRunTests
{
    [Fact]
    public void The_tutorial_is_played_through_from_a_fresh_folder_with_a_restart_in_the_middle()
    {
        using var folder = new TempFolder();
        var (code, lines) = Play(new AutoplayOptions { DataDir = folder.Path, TutorialOnly = true, RestartAtGameMinute = 1, MaxGameMinutes = 10 });
        var all = string.Join("\n", lines);

        // The whole output serves as the failure message, since the exit code alone would not show
        // where the run went wrong.
        Assert.True(code == 0, all);
        Assert.StartsWith("finished: tutorial step 11, ", lines[^1]);
        Assert.Matches(FinishedLine(), lines[^1]);

        // Every step once and in order, the game quit and started again between the first and the last, and
        // the places the tutorial leads to built on the way.
        var steps = Enumerable.Range(0, Autoplayer.TutorialSteps).Select(step => Index(lines, $"tutorial step {step} done")).ToList();
        Assert.All(Enumerable.Range(0, Autoplayer.TutorialSteps), step => Assert.Single(lines, l => l.EndsWith($"] tutorial step {step} done", StringComparison.Ordinal)));
        // The line positions are already in step order, so sorting them must change nothing.
        Assert.Equal(steps.Order(), steps);
        var restart = lines.FindIndex(l => l.EndsWith("] restart: the game is quit and started again on the same progress file", StringComparison.Ordinal));
        // InRange includes both ends; the +1 and -1 put the restart strictly between the first and
        // the last step.
        Assert.InRange(restart, steps[0] + 1, steps[^1] - 1);
        foreach (var milestone in new[] { "site built: Exchange Site", "site built: Upgrade Site", "site built: Maple Row Site" })
        {
            Assert.True(Index(lines, milestone) >= 0, $"{milestone}:\n{all}");
        }

        Assert.Contains(lines, l => l.Contains("] upgrade bought: ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("game error", StringComparison.Ordinal));
        Assert.True(File.Exists(System.IO.Path.Combine(folder.Path, Autoplayer.ProgressFile)));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_a_time_limit_ends_it_stuck()
    {
        var runs = new List<List<string>>();
        for (var i = 0; i < 2; i++)
        {
            // Each run gets an empty folder, so the second cannot resume from the progress of the
            // first.
            using var folder = new TempFolder();
            var (code, lines) = Play(new AutoplayOptions { DataDir = folder.Path, Seed = 3, MaxGameMinutes = 1.5, Trace = true });
            Assert.Equal(1, code);
            runs.Add(lines);
        }

        // The limit of 1.5 game minutes is the 90 s at the end. The pattern leaves no room for
        // wall-clock time, which would differ between the runs and spoil the comparison below.
        Assert.Matches(@"^stuck: out of time after 1\.5 game minutes while .+, (on foot|in the truck) at \(-?\d+\.\d, -?\d+\.\d\), game time 90 s$", runs[0][^1]);
        // Two runs that printed next to nothing would also be equal, so a minimum of output is
        // asked for first.
        Assert.True(runs[0].Count > 5, string.Join("\n", runs[0]));
        Assert.Equal(runs[0], runs[1]);
    }

    /// <summary>
    /// Gives the first matching line, or -1 if there is none. The "] " ties the milestone to the
    /// end of the line's prefix, so the match covers the full text after it.
    /// </summary>
    private static int Index(List<string> lines, string milestone) =>
        lines.FindIndex(l => l.EndsWith("] " + milestone, StringComparison.Ordinal));

    private static (int Code, List<string> Lines) Play(AutoplayOptions options)
    {
        var output = new StringWriter();
        var code = new Autoplayer(options, output).Run();
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList());
    }

    /// <summary>
    /// The top of a level may be "?" in place of a number.
    /// </summary>
    [GeneratedRegex(@"^finished: tutorial step \d+, districts cleaned \d+/\d+, sites built \d+/\d+, speed level \d+/(\d+|\?), capacity level \d+/(\d+|\?), game time \d+ s, wall \d+ s$")]
    private static partial Regex FinishedLine();
}
