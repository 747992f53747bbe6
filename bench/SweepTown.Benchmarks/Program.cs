using BenchmarkDotNet.Running;

namespace SweepTown.Benchmarks;

public static class Program
{
    /// <summary>Pick benchmarks with BenchmarkDotNet's switches, e.g. <c>--filter '*Tween*' --job short</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
