using System.Numerics;
using SweepTown.Desktop.Audio;
using SweepTown.Desktop.Input;
using SweepTown.Desktop.Options;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Takes the data folder's lock, sets up the log, the settings store and the world, checks that a window can
/// be opened, runs the shell, and turns a crash into a logged stack and an exit code. The world and its first
/// scene are made on a thread of their own while the window opens (<see cref="WorldBuild"/>); a scene that fails
/// to build closes the window again and ends the program as a crash.
/// </summary>
internal static class Launcher
{
    /// <summary>The game stopped on an unexpected error (logged with its stack).</summary>
    public const int CrashExitCode = 1;

    /// <summary>The command line was refused; nothing was started.</summary>
    public const int UsageExitCode = 2;

    /// <summary>No window can be opened here (no display, no X server to reach, no GLX); nothing was saved.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Another copy of the game holds the data folder; this one stopped without touching it.</summary>
    public const int FolderInUseExitCode = 4;

    public const string LogFileName = "sweeptown.log";
    public const string StoreFileName = "progress.db";
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <param name="afterFirstFrame">Called once the window shows its first frame (the shell's <see cref="DesktopShell.AfterFirstFrame"/>).</param>
    public static int Run(ShellOptions options, string dataDir, IReadOnlyDictionary<int, Action<World>> scenes, Action? afterFirstFrame = null)
    {
        if (!scenes.ContainsKey(options.Scene))
        {
            Console.Error.WriteLine($"SweepTown: there is no scene with build index {options.Scene} (there are {string.Join(", ", scenes.Keys.Order())})");
            Console.Error.WriteLine(OptionParser.Usage);
            return UsageExitCode;
        }

        // Paths from the command line are taken from where the player started the game, before we move.
        var screenshot = options.ScreenshotFile != null ? Path.GetFullPath(options.ScreenshotFile) : null;

        // Taken before the log or the store is touched: a second copy must leave both exactly as they are.
        var locking = DataFolderLock.TryTake(dataDir, out var folderLock, out var lockProblem);
        if (locking == DataFolderLock.Outcome.InUse)
        {
            Console.Error.WriteLine(
                $"SweepTown: the data folder {dataDir} is in use by another copy of the game; this copy stops without "
                + "touching it. Close the other copy, or give this one its own folder with --data-dir.");
            return FolderInUseExitCode;
        }

        using var heldLock = folderLock;
        using var logFile = new FileLogSink(Path.Combine(dataDir, LogFileName));
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        log.AddSink(logFile);
        UnhandledExceptionEventHandler onBackgroundCrash = (_, e) =>
            logFile.WriteFatal("Unhandled exception on a background thread; the game stops", (Exception)e.ExceptionObject);
        AppDomain.CurrentDomain.UnhandledException += onBackgroundCrash;
        var startedIn = Directory.GetCurrentDirectory();
        try
        {
            // Raylib writes its own files (the F12 capture built into it) relative to the working directory.
            Directory.SetCurrentDirectory(dataDir);
            log.Info($"Sweep Town starts; data folder {dataDir}");
            if (locking == DataFolderLock.Outcome.Unavailable)
            {
                log.Warning($"Could not lock the data folder ({lockProblem}); a second copy of the game on it would not be noticed.");
            }

            var storePath = Path.Combine(dataDir, StoreFileName);
            var hadSavedGame = File.Exists(storePath) && new FileInfo(storePath).Length > 0;

            // The save file and the sound output open on background threads while the world is made and the
            // window opens; the world and the shell wait for them where they first use them.
            using var store = new OpeningSettingsStore(storePath, log);
            using var audio = new OpeningAudioDevice(log);
            var mixer = new VolumeMixer(audio);
            var pointer = new DesktopPointer();
            var axes = new ManualAxisInput();
            using var analyticsFile = new AnalyticsFile(Path.Combine(dataDir, AnalyticsFileName), log);
            using var world = WorldBuild.Start(() =>
            {
                var made = DesktopWorld.Create(log, store, pointer, axes, new Vector2(GameWindow.DefaultWidth, GameWindow.DefaultHeight), mixer, analyticsFile);
                try
                {
                    made.LoadScenes(scenes, options.Scene);
                    return made;
                }
                catch
                {
                    made.Dispose();
                    throw;
                }
            });
            using var checkedDisplay = DisplayCheck.Check(out var noWindow);
            if (noWindow != null)
            {
                // A scene that failed to build is the crash it is, display or not.
                world.Wait();
                log.Error($"Cannot open the game's window: {noWindow}. The game stops; nothing was saved.");
                audio.WaitUntilOpen();
                Console.Error.WriteLine($"SweepTown: cannot open the game's window: {noWindow}.");
                return NoDisplayExitCode;
            }

            using var shell = new DesktopShell(dataDir, world, store, pointer, axes, mixer, audio, Choose(options, screenshot))
            {
                AfterFirstFrame = afterFirstFrame,
            };

            // The window is open: its own connection keeps the X server from resetting now.
            checkedDisplay.Dispose();
            if (store.Opened.NotSavingReason is { } reason)
            {
                shell.Notice = hadSavedGame
                    ? new Rendering.StartNotice("Progress is not being saved:", reason + ".", "Your saved game is left as it was.")
                    : new Rendering.StartNotice("Progress is not being saved:", reason + ".");
            }

            return shell.Run();
        }
        catch (Exception e)
        {
            logFile.WriteFatal("The game stopped on an unexpected error", e);
            Console.Error.WriteLine($"SweepTown stopped on an unexpected error: {e}");
            Console.Error.WriteLine($"The error and its stack are in {logFile.Path}.");
            return CrashExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onBackgroundCrash;
            Directory.SetCurrentDirectory(startedIn);
        }
    }

    private static IShellRun? Choose(ShellOptions options, string? screenshot) =>
        options.SmokeSeconds is { } seconds ? new SmokeRun(seconds, screenshot!)
        : options.BenchFrames is { } frames ? new FrameBench(frames)
        : options.ResizeTest is { } resizes ? new ResizeCheck(resizes)
        : null;
}
