/*
 * Starts the built game against missing displays, special X servers, a locked data folder and a
 * full disk, then judges it by exit code, error output and the files left behind. SmokeOnOwnServer
 * gives a test an Xvfb with chosen options, and NoDisplay sets the display variables the game is
 * started with. SqliteSettingsStore prepares saved progress before a run, and its bytes are
 * compared afterwards to show that the game left them alone. IsHeld probes the folder lock by
 * trying to take it, so it must not be called while a game is still starting.
 */
using System.Diagnostics;
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>
/// The built game as its own process, where the machine does not help: no display, a display without GL, a
/// data folder another copy holds, a full disk.
/// </summary>
[Collection(WindowCollection.Name)]
public class ReliabilityTests
{
    [SkippableTheory]
    [InlineData(null, "there is no display")]
    [InlineData(":93", "cannot be reached")]
    public void Without_a_display_to_reach_the_game_says_so_and_exits_3(string? display, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The display checks are Linux's.");
        // Dropping the colon turns \:93 into the socket name X93; if that socket exists, a server
        // may answer and the case proves nothing.
        Skip.If(display != null && File.Exists($"/tmp/.X11-unix/X{display[1..]}"), $"Something serves the display {display} here.");
        using var data = new TempFolder();

        var run = Game.RunWith(NoDisplay(display), null, "--data-dir", data.Path, "--smoke", "1", "--screenshot", data.File("shot.png"));

        // Assert.True is used in place of Assert.Equal so that a failure prints the whole run, not
        // just two numbers.
        Assert.True(run.ExitCode == Launcher.NoDisplayExitCode, run.ToString());
        Assert.Contains("SweepTown: cannot open the game's window: ", run.Errors);
        Assert.Contains(reason, run.Errors);
        Assert.Contains("Cannot open the game's window", File.ReadAllText(data.File(Launcher.LogFileName)));
    }

    [SkippableFact]
    public void An_x_server_without_glx_is_found_out_before_the_window_opens()
    {
        var xvfb = Game.RequireDisplay();
        Skip.If(xvfb == null, "Needs Xvfb to start an X server without GLX.");

        // These options make Xvfb start with its GLX extension turned off.
        var (run, _) = SmokeOnOwnServer("-extension", "GLX");

        Assert.True(run.ExitCode == Launcher.NoDisplayExitCode, run.ToString());
        Assert.Contains("has no OpenGL (GLX) support", run.Errors);
    }

    // An X server with no other client resets (here, with -terminate, ends) when its last client leaves: the
    // display check's own connection must not be that client, or the window opens on a server that is gone.
    [SkippableFact]
    public void On_an_x_server_that_ends_when_its_last_client_leaves_the_window_still_opens()
    {
        var xvfb = Game.RequireDisplay();
        Skip.If(xvfb == null, "Needs Xvfb to start an X server of its own.");

        var (run, shot) = SmokeOnOwnServer("-terminate", "-screen", "0", "1280x1024x24");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(shot, run.ToString());
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_exits_4_and_touches_nothing()
    {
        using var data = new TempFolder();
        var store = data.File(Launcher.StoreFileName);
        using (var first = new SqliteSettingsStore(store, new Log()))
        {
            first.SetInt("playerMoneyAmount", 12345);
        }

        // Read after the store is disposed, so the bytes are those of a closed file.
        var saved = File.ReadAllBytes(store);
        // The test process itself plays the first copy by holding the lock while the game runs.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data.Path, out var held, out _));
        using (held)
        {
            // The game gets no display either, so exit code 4 instead of 3 also shows that the
            // folder is checked before the display.
            var run = Game.RunWith(NoDisplay(null), null, "--data-dir", data.Path);

            Assert.True(run.ExitCode == Launcher.FolderInUseExitCode, run.ToString());
            Assert.Contains("is in use by another copy of the game", run.Errors);
        }

        Assert.Equal(saved, File.ReadAllBytes(store));
        Assert.False(File.Exists(data.File(Launcher.LogFileName)), "The second copy wrote a log.");
    }

    [SkippableFact]
    public void The_folder_lock_goes_with_a_killed_process()
    {
        var xvfb = Game.RequireDisplay();
        using var data = new TempFolder();
        // Sixty seconds of smoke run keep the game alive until the test kills it.
        using var game = Game.Start(null, xvfb, "--data-dir", data.Path, "--smoke", "60", "--screenshot", data.File("shot.png"));
        game.Start();
        try
        {
            // The log's first line is written after the lock is taken; asking for the lock sooner could take it
            // from under the starting game.
            var log = data.File(Launcher.LogFileName);
            // The wait also ends if the game exits early or the timeout passes; the assertion
            // after it then decides.
            var deadline = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Sweep Town starts", StringComparison.Ordinal))
                && deadline.Elapsed < Game.Timeout && !game.HasExited)
            {
                Thread.Sleep(50);
            }

            Assert.True(IsHeld(data.Path), "The running game does not hold its data folder's lock.");
        }
        finally
        {
            // SIGKILL to the whole tree: nothing of the game's own runs on the way out.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        // The wrapper is reaped first; the game's own process may still be on its way out for a moment.
        var gone = Stopwatch.StartNew();
        // A lock that is never released ends this loop after ten seconds and fails the assertion
        // below.
        while (IsHeld(data.Path) && gone.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data.Path, out var taken, out _));
        taken!.Dispose();
    }

    [SkippableFact]
    public void On_a_full_disk_the_game_plays_tells_the_player_and_the_saved_progress_survives()
    {
        var xvfb = Game.RequireDisplay();
        using var disk = SmallDisk.TryMount(out var refused);
        Skip.If(disk == null, $"No small disk to fill: {refused}. FileLogSinkTests cover the failing log without one.");
        // The screenshot goes to another folder, since the full disk has no room for it.
        using var shots = new TempFolder();
        var store = Path.Combine(disk.Path, Launcher.StoreFileName);
        using (var first = new SqliteSettingsStore(store, new Log()))
        {
            first.SetInt("playerMoneyAmount", 12345);
        }

        // The store is made and read before the disk is filled, so there is valid progress to
        // lose.
        var saved = File.ReadAllBytes(store);
        disk.Fill();

        var run = Game.Run(xvfb, "--data-dir", disk.Path, "--smoke", "2", "--screenshot", shots.File("shot.png"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // A log that cannot be written is to be reported on one line, not once for each failed
        // write.
        Assert.Single(run.Errors.Split('\n'), line => line.Contains("log file", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(store));
        // A full disk must not be taken for a damaged store and the file set aside under another
        // name.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.corrupt-*"));
        var image = Png.Load(shots.File("shot.png"));
        var noticePixels = 0;
        for (var y = 0; y < 20; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                // Counts clearly red pixels in the top 20 rows, where the notice is drawn.
                noticePixels += p.R > 90 && p.G < 60 && p.B < 60 ? 1 : 0;
            }
        }

        // The limit equals five full rows of red: at a width of 540 that is 2700 of the 10800
        // pixels looked at.
        Assert.True(noticePixels > image.Width * 5, $"Only {noticePixels} notice-red pixels at the top: the player is not told that nothing is saved.");
        // Space is given back first, so that the store can open for writing again; the default of
        // -1 below would show a lost value.
        disk.Free();
        using var reopened = new SqliteSettingsStore(store, new Log());
        Assert.True(reopened.IsPersistent);
        Assert.Equal(12345, reopened.GetInt("playerMoneyAmount", -1));
    }

    /// <summary>A one-second smoke run on an Xvfb of its own, started with <paramref name="serverOptions"/>; whether it saved its screenshot.</summary>
    private static (Game.Result Run, bool Shot) SmokeOnOwnServer(params string[] serverOptions)
    {
        // With -displayfd 1 Xvfb picks a free display itself and prints its number to standard
        // output once it is ready.
        using var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", .. serverOptions]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            // Blocks until the number arrives; if Xvfb exits without one, the result is null and
            // the next assertion fails.
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb did not say which display it serves.");
            using var data = new TempFolder();
            var run = Game.RunWith(NoDisplay(":" + number), null, "--data-dir", data.Path, "--smoke", "1", "--screenshot", data.File("shot.png"));
            return (run, File.Exists(data.File("shot.png")));
        }
        finally
        {
            // A server started with -terminate may have ended by itself when the game left.
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.WaitForExit();
        }
    }

    /// <summary>
    /// WAYLAND_DISPLAY is null in both cases, so that a Wayland session on the test machine does
    /// not offer the game another way to a window.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay(string? display) => new()
    {
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>
    /// A successful take is released at once, so probing leaves the lock free. Only InUse counts as
    /// held; any other outcome gives false.
    /// </summary>
    private static bool IsHeld(string dataDir)
    {
        var outcome = DataFolderLock.TryTake(dataDir, out var taken, out _);
        taken?.Dispose();
        return outcome == DataFolderLock.Outcome.InUse;
    }
}
