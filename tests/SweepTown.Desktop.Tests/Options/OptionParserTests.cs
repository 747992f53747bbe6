/*
 * Pins down the command line of the desktop shell: which arguments OptionParser accepts, what they
 * become in ShellOptions, and why the others are refused. Parse returns a result that holds either
 * options or an error text, with Ok telling which. The tests pass argument arrays straight in, so
 * no process is started.
 */
using SweepTown.Desktop.Options;

namespace SweepTown.Desktop.Tests.Options;

public class OptionParserTests
{
    [Fact]
    public void No_arguments_play_the_first_scene_in_the_user_folder()
    {
        var result = OptionParser.Parse([]);

        Assert.True(result.Ok);
        // Compares with a default ShellOptions by value, so an option that gains another default
        // without arguments shows up here.
        Assert.Equal(new ShellOptions(), result.Options);
    }

    /// <summary>
    /// A value may follow its option or be joined with an equals sign, and the order is free. Null
    /// stands for an option that was not given, which must stay distinct from a given one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/x" }, "/tmp/x", null, null, null, null)]
    [InlineData(new[] { "--data-dir=rel dir" }, "rel dir", null, null, null, null)]
    [InlineData(new[] { "--smoke", "3", "--screenshot", "a.png" }, null, 3.0, "a.png", null, null)]
    [InlineData(new[] { "--screenshot", "a.png", "--smoke=2.5", "--data-dir", "d" }, "d", 2.5, "a.png", null, null)]
    [InlineData(new[] { "--resize-test", "20" }, null, null, null, 20, null)]
    [InlineData(new[] { "--bench-frames", "600", "--data-dir", "d" }, "d", null, null, null, 600)]
    public void Good_arguments_are_read(string[] args, string? dataDir, double? smoke, string? screenshot, int? resizes, int? bench)
    {
        var result = OptionParser.Parse(args);

        Assert.True(result.Ok, result.Error);
        var o = result.Options!;
        Assert.Equal(dataDir, o.DataDir);
        Assert.Equal(smoke, o.SmokeSeconds);
        Assert.Equal(screenshot, o.ScreenshotFile);
        Assert.Equal(resizes, o.ResizeTest);
        Assert.Equal(bench, o.BenchFrames);
    }

    [Fact]
    public void Scene_index_is_read()
    {
        Assert.Equal(1, OptionParser.Parse(["--scene", "1"]).Options!.Scene);
    }

    /// <summary>
    /// Help counts in its short form too, and after other valid options.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--data-dir", "d", "-h")]
    public void Help_is_asked_for(params string[] args)
    {
        Assert.True(OptionParser.Parse(args).Options!.ShowHelp);
    }

    /// <summary>
    /// The rows cover unknown or stray words, missing values, repeats, bad numbers and clashing
    /// modes. An option name is not swallowed as a value, so --data-dir followed by --smoke lacks
    /// one, while -1 is read as a value and fails the range check. A comma is no decimal point, so
    /// 3,5 is refused. A screenshot path must name a file in an existing folder.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option")]
    [InlineData(new[] { "data" }, "unknown option")]
    [InlineData(new[] { "--data-dir" }, "needs a value")]
    [InlineData(new[] { "--data-dir", "--smoke", "3" }, "needs a value")]
    [InlineData(new[] { "--data-dir", " " }, "needs a folder")]
    [InlineData(new[] { "--data-dir", "a", "--data-dir", "b" }, "given twice")]
    [InlineData(new[] { "--smoke", "3" }, "go together")]
    [InlineData(new[] { "--screenshot", "a.png" }, "go together")]
    [InlineData(new[] { "--smoke", "0", "--screenshot", "a.png" }, "above 0")]
    [InlineData(new[] { "--smoke", "-1", "--screenshot", "a.png" }, "above 0")]
    [InlineData(new[] { "--smoke", "soon", "--screenshot", "a.png" }, "above 0")]
    [InlineData(new[] { "--smoke", "NaN", "--screenshot", "a.png" }, "above 0")]
    [InlineData(new[] { "--smoke", "3,5", "--screenshot", "a.png" }, "above 0")]
    [InlineData(new[] { "--resize-test", "0" }, "at least 1")]
    [InlineData(new[] { "--resize-test", "1.5" }, "whole number")]
    [InlineData(new[] { "--bench-frames", "-5" }, "whole number")]
    [InlineData(new[] { "--scene", "-1" }, "at least 0")]
    [InlineData(new[] { "--resize-test", "3", "--bench-frames", "9" }, "exclude each other")]
    [InlineData(new[] { "--smoke", "1", "--screenshot", "a.png", "--resize-test", "2" }, "exclude each other")]
    [InlineData(new[] { "--smoke", "1", "--screenshot", "." }, "is a folder")]
    [InlineData(new[] { "--smoke", "1", "--screenshot", "shots/" }, "is a folder")]
    [InlineData(new[] { "--smoke", "1", "--screenshot", "no-such-folder-7f3a/shot.png" }, "folder that does not exist")]
    [InlineData(new[] { "--write-sounds", "out", "--bench-frames", "9" }, "exclude each other")]
    [InlineData(new[] { "--write-sounds", " " }, "needs a folder")]
    public void Bad_arguments_are_refused_with_a_reason(string[] args, string reason)
    {
        var result = OptionParser.Parse(args);

        Assert.False(result.Ok);
        // A refusal hands out no options at all, so a caller cannot go on with half-read ones.
        Assert.Null(result.Options);
        // Matches a fragment, which leaves the rest of the message free to change.
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Write_sounds_takes_a_folder()
    {
        var result = OptionParser.Parse(["--write-sounds", "out/wav"]);

        Assert.True(result.Ok, result.Error);
        // The folder comes back as typed, and this mode needs no other option beside it.
        Assert.Equal("out/wav", result.Options!.WriteSoundsDir);
    }
}
