/*
 * Checks how the game ends when it cannot go on. Bad options are tried on the built game as a
 * separate process, for its real exit code and error output. The crash is run inside the test
 * through Launcher.Run, which lets a scene builder that throws be handed in.
 */
using SweepTown.Desktop.Hosting;
using SweepTown.Desktop.Options;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Tests.Hosting;

public class ExitTests
{
    [Theory]
    [InlineData("--smoke", "3")]
    [InlineData("--bogus")]
    [InlineData("--scene", "42")]
    [InlineData("--smoke", "3", "--screenshot", ".")]
    public void Option_errors_print_the_usage_and_exit_2_without_opening_a_window(params string[] args)
    {
        using var data = new TempFolder();
        // Null means no virtual display is wrapped around the process, so the refusal has to come
        // without one.
        var run = Game.Run(null, [.. args, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("usage: SweepTown", run.Errors);
    }

    [Fact]
    public void A_crash_is_logged_with_its_stack_in_the_data_folder_and_exits_non_zero()
    {
        using var data = new TempFolder();
        var scenes = new Dictionary<int, Action<World>> { [0] = _ => Explode() };
        var cwd = Directory.GetCurrentDirectory();

        var code = Launcher.Run(new ShellOptions(), data.Path, scenes);

        Assert.Equal(Launcher.CrashExitCode, code);
        var log = File.ReadAllText(data.File(Launcher.LogFileName));
        Assert.Contains("The game stopped on an unexpected error", log);
        Assert.Contains("the scene builder failed on purpose", log);
        Assert.Contains(nameof(Explode), log);
        // Launcher.Run shares this process, so a changed working folder would carry over into
        // other tests.
        Assert.Equal(cwd, Directory.GetCurrentDirectory());
    }

    private static void Explode() => throw new InvalidOperationException("the scene builder failed on purpose");
}
