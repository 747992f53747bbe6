/*
 * Checks the command-line parser of the autoplayer through the pair it returns: options with a
 * null error for a good line, or null options with a message for a bad one. Good lines are
 * compared as whole option sets, so an option that was not given must keep its default.
 */
namespace SweepTown.Autoplay.Tests;

public sealed class AutoplayOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (options, error) = AutoplayOptions.Parse(new[] { "--data-dir", "/tmp/x", "--seed", "7", "--max-game-minutes", "2.5", "--restart-at-game-minute", "1", "--tutorial-only", "--trace" });

        Assert.Null(error);
        Assert.Equal(new AutoplayOptions { DataDir = "/tmp/x", Seed = 7, MaxGameMinutes = 2.5, RestartAtGameMinute = 1, TutorialOnly = true, Trace = true }, options);
    }

    [Fact]
    public void The_soak_and_kill_test_switches_are_read()
    {
        // The switches stand on both sides of --data-dir, which shows that they take no value and
        // that order does not matter.
        var (options, error) = AutoplayOptions.Parse(new[] { "--play-on", "--report-saves", "--data-dir", "d", "--soak-report" });

        Assert.Null(error);
        Assert.Equal(new AutoplayOptions { DataDir = "d", PlayOn = true, ReportSaves = true, SoakReport = true }, options);
    }

    [Theory]
    [InlineData(new string[0], "--data-dir DIR is required")]
    [InlineData(new[] { "--data-dir" }, "option --data-dir needs a value")]
    [InlineData(new[] { "--data-dir", "d", "--seed", "many" }, "option --seed does not take 'many'")]
    [InlineData(new[] { "--data-dir", "d", "--max-game-minutes", "0" }, "option --max-game-minutes does not take '0'")]
    [InlineData(new[] { "--data-dir", "d", "--max-game-minutes", "NaN" }, "option --max-game-minutes does not take 'NaN'")]
    [InlineData(new[] { "--data-dir", "d", "--restart-at-game-minute", "-1" }, "option --restart-at-game-minute does not take '-1'")]
    [InlineData(new[] { "--data-dir", "d", "--fast" }, "unknown option '--fast'")]
    public void A_wrong_command_line_says_what_is_wrong(string[] args, string message)
    {
        // NaN has a row of its own because a comparison such as "NaN <= 0" is false, so a plain
        // range check would let it pass.
        var (options, error) = AutoplayOptions.Parse(args);

        Assert.Null(options);
        // Only the start is compared, so the parser may add more text after the message.
        Assert.StartsWith(message, error);
    }
}
