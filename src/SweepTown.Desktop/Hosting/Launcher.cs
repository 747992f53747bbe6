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
/// Sets up the log, the settings store and the world, runs the shell, and turns a crash into a logged stack
/// and an exit code. The world and its first scene are made before the window opens, so a scene that fails
/// to build ends the program before anything shows.
/// </summary>
internal static class Launcher
{
    public const int CrashExitCode = 1;
    public const int UsageExitCode = 2;
    public const string LogFileName = "sweeptown.log";
    public const string StoreFileName = "progress.db";

    public static int Run(ShellOptions options, string dataDir, IReadOnlyDictionary<int, Action<World>> scenes)
    {
        if (!scenes.ContainsKey(options.Scene))
        {
            Console.Error.WriteLine($"SweepTown: there is no scene with build index {options.Scene} (there are {string.Join(", ", scenes.Keys.Order())})");
            Console.Error.WriteLine(OptionParser.Usage);
            return UsageExitCode;
        }

        // Paths from the command line are taken from where the player started the game, before we move.
        var screenshot = options.ScreenshotFile != null ? Path.GetFullPath(options.ScreenshotFile) : null;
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
            using var store = new SqliteSettingsStore(Path.Combine(dataDir, StoreFileName), log);
            var pointer = new DesktopPointer();
            var axes = new ManualAxisInput();
            using var sound = DesktopSound.Open(store, log);
            var world = DesktopWorld.Create(log, store, pointer, axes, new Vector2(GameWindow.DefaultWidth, GameWindow.DefaultHeight), sound.Device);
            DesktopWorld.Load(world, scenes, options.Scene);
            using var shell = new DesktopShell(dataDir, world, pointer, axes, sound, Choose(options, screenshot));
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
