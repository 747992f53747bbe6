/*
 * Pins down how the benchmark's command line is read. Parse returns a pair: options with a null
 * error when the arguments are good, or null options with a message when they are not. The tests
 * cover the defaults, a full window run and the refusals.
 */
namespace SweepTown.Benchmarks.Tests;

public class FrameOptionsTests
{
    [Fact]
    public void No_arguments_play_ten_minutes_headless()
    {
        var (options, error) = FrameOptions.Parse([]);

        Assert.Null(error);
        Assert.Equal(new FrameOptions(), options);
        // Comparing with a fresh FrameOptions would still pass if a default changed, so the ten
        // minutes (600 s) and the headless run are also checked as plain values.
        Assert.Equal((600.0, false), (options!.Seconds, options.Window));
    }

    [Fact]
    public void The_window_run_and_its_comparison_are_read()
    {
        // The seed's value starts with a dash and is still taken as a value, whereas an option
        // name standing where a value belongs is refused in the test below.
        var (options, error) = FrameOptions.Parse(
            ["--window", "--seconds", "90.5", "--compare-at", "20", "--compare-rounds", "500", "--compare-shots", "shots", "--places-scale", "4", "--seed", "-3"]);

        Assert.Null(error);
        Assert.Equal(
            new FrameOptions { Window = true, Seconds = 90.5, CompareAt = 20, CompareRounds = 500, CompareShots = "shots", PlacesScale = 4, Seed = -3 },
            options);
    }

    [Theory]
    [InlineData(new[] { "--windowed" }, "unknown option '--windowed'")]
    [InlineData(new[] { "window" }, "unknown option 'window'")]
    [InlineData(new[] { "--seconds" }, "option --seconds needs a value")]
    [InlineData(new[] { "--window", "--compare-at", "--seconds", "5" }, "option --compare-at needs a value")]
    [InlineData(new[] { "--seconds", "0" }, "option --seconds does not take '0'")]
    [InlineData(new[] { "--seconds", "NaN" }, "option --seconds does not take 'NaN'")]
    [InlineData(new[] { "--places-scale", "1.5" }, "option --places-scale does not take '1.5'")]
    [InlineData(new[] { "--window", "--compare-at", "-1" }, "option --compare-at does not take '-1'")]
    [InlineData(new[] { "--window", "--compare-at", "5", "--compare-rounds", "0" }, "option --compare-rounds does not take '0'")]
    [InlineData(new[] { "--window", "--compare-at", "5", "--compare-shots", " " }, "option --compare-shots does not take ' '")]
    [InlineData(new[] { "--window", "--window" }, "option --window is given twice")]
    [InlineData(new[] { "--compare-at", "5" }, "need --window")]
    [InlineData(new[] { "--compare-rounds", "5" }, "need --window")]
    [InlineData(new[] { "--window", "--compare-shots", "d" }, "go with --compare-at")]
    public void Bad_arguments_are_refused_saying_which(string[] args, string expected)
    {
        var (options, error) = FrameOptions.Parse(args);

        Assert.Null(options);
        // Only a part of the message is compared, so the wording around it may change as long as
        // the offending option or value is still named.
        Assert.Contains(expected, error);
    }
}
