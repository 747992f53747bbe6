using BenchmarkDotNet.Running;

namespace SweepTown.Benchmarks;

public static class Program
{
    /// <summary>
    /// <c>frame ...</c> plays the town and times every frame (<see cref="FrameRun"/>), <c>saves ...</c> times every
    /// save against a raw upsert (<see cref="SaveRun"/>); anything else picks
    /// benchmarks with BenchmarkDotNet's switches, e.g. <c>--filter '*Tween*' --job short</c>.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame")
        {
            return FrameRun.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "saves")
        {
            return SaveRun.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
