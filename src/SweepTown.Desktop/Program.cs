using SweepTown.Content;
using SweepTown.Desktop.Hosting;
using SweepTown.Desktop.Options;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;

namespace SweepTown.Desktop;

internal static class Program
{
    /// <summary>The scenes the shell loads, by build index. Build index 0 is the boot scene, 1 the game.</summary>
    private static IReadOnlyDictionary<int, Action<World>> Scenes => SweepTown.Content.Scenes.All;

    private static int Main(string[] args)
    {
        ComposeTable.LeaveEmptyOnLinux();

        // The console's streams and the local time zone take milliseconds to set up on first use, and the log
        // needs them before the window opens: a spare core sets them up while the options are read.
        new Thread(static () =>
        {
            _ = Console.Out;
            _ = Console.Error;
            _ = TimeZoneInfo.Local;
        }) { IsBackground = true, Name = "Console and clock set-up" }.Start();
        WindowLibraries.StartLoading();
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"SweepTown: {parsed.Error}");
            Console.Error.WriteLine(OptionParser.Usage);
            return Launcher.UsageExitCode;
        }

        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }

        if (options.WriteSoundsDir != null)
        {
            return Audio.SoundExport.Run(options.WriteSoundsDir, Console.Out, Console.Error);
        }

        string dataDir;
        try
        {
            dataDir = options.DataDir != null ? Path.GetFullPath(options.DataDir) : UserDataFolder.Resolve("SweepTown");
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var which = options.DataDir != null ? $"the data folder '{options.DataDir}'" : "the user's data folder";
            Console.Error.WriteLine($"SweepTown: cannot use {which} ({e.Message}); nothing was started.");
            return options.DataDir != null ? Launcher.UsageExitCode : Launcher.CrashExitCode;
        }

        Task? warmUp = null;
        var exitCode = Launcher.Run(options, dataDir, Scenes, afterFirstFrame: () => warmUp = StartWarmUp());

        // A process that ends while the runtime is still compiling on another thread can crash on the way out.
        warmUp?.Wait();
        return exitCode;
    }

    /// <summary>
    /// The game's code compiles on background threads while the boot screen shows, not in the first seconds of
    /// play. It starts once the boot screen is up: started with the process, its threads held up the opening of
    /// the window by some 20-30 ms, and it still ends well before the boot screen's second is over. Even starting
    /// it (loading the assemblies, the thread pool) is left to a thread of its own. The shell's own code is
    /// compiled too: the runtime sets aside some of the code compiled ahead of time for its drawing maths, which
    /// was then compiled in play (in the town's first frame, and in the frame of the first particles).
    /// </summary>
    private static Task StartWarmUp() =>
        Task.Factory.StartNew(
            static () => CodeWarmUp.Start(typeof(GameManager).Assembly, typeof(SweepTown.Content.Scenes).Assembly, typeof(Program).Assembly),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default).Unwrap();
}
