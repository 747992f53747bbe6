using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// Times one frozen frame of the world drawn two ways in the same window, taking turns: the renderer's mesh
/// passes and <see cref="PlainMeshLoop"/>. Each timed frame is a whole one, clear to present; the world is
/// not run in between, so both sides draw exactly the same meshes from the same camera.
/// </summary>
internal sealed class RenderComparison : IDisposable
{
    public const int WarmUpRounds = 30;

    private readonly SceneRenderer _renderer;
    private readonly PlainMeshLoop _plain;

    public RenderComparison(SceneRenderer renderer)
    {
        _renderer = renderer;
        _plain = new PlainMeshLoop(renderer.Meshes);
    }

    /// <summary>
    /// Runs the rounds and returns the report's lines. With <paramref name="shotsFolder"/>, the first warm-up
    /// frame of each side is also saved there (renderer.png, plain.png), to see that both draw the same.
    /// </summary>
    public List<string> Run(World world, in RenderCamera camera, int rounds, string? shotsFolder = null)
    {
        var lines = new List<string>();
        var ours = new FrameTimes(rounds);
        var plain = new FrameTimes(rounds);
        var oursWork = new FrameTimes(rounds);
        var collect = new FrameTimes(rounds);
        var plainWork = new FrameTimes(rounds);
        for (var round = -WarmUpRounds; round < rounds; round++)
        {
            // Turn about which side goes first, so neither always follows the other's present.
            var oursFirst = (round & 1) == 0;
            for (var side = 0; side < 2; side++)
            {
                var isOurs = (side == 0) == oursFirst;
                var shot = round == -WarmUpRounds && shotsFolder != null
                    ? Path.Combine(shotsFolder, isOurs ? "renderer.png" : "plain.png")
                    : null;
                var (frame, work) = TimeFrame(world, camera, isOurs, shot, lines);
                if (round >= 0)
                {
                    (isOurs ? ours : plain).Add(frame);
                    (isOurs ? oursWork : plainWork).Add(work);
                    if (isOurs)
                    {
                        collect.Add(_renderer.CollectSeconds);
                    }
                }
            }
        }

        var ratio = ours.Percentile(50) / Math.Max(plain.Percentile(50), 1e-9);
        lines.AddRange(
        [
            Line($"compare: {rounds} rounds at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {world.ObjectCount} objects; ",
                $"renderer {_renderer.Visible} meshes drawn, {_renderer.Culled} culled, {_renderer.DrawCalls} draw calls; ",
                $"plain loop {_plain.DrawCalls} meshes, {_plain.DrawCalls} draw calls"),
            Line($"compare: renderer median {Ms(ours, 50)} ms, p99 {Ms(ours, 99)} ms (before present {Ms(oursWork, 50)} ms, collecting {Ms(collect, 50)} ms); ",
                $"plain loop median {Ms(plain, 50)} ms, p99 {Ms(plain, 99)} ms (before present {Ms(plainWork, 50)} ms)"),
            Line($"compare: renderer / plain loop {ratio:0.00}x (medians of whole frames)"),
        ]);
        return lines;
    }

    public void Dispose() => _plain.Dispose();

    private (double Frame, double Work) TimeFrame(World world, in RenderCamera camera, bool ours, string? shot, List<string> lines)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ClearColor);
        if (ours)
        {
            _renderer.DrawMeshes(world, camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        else
        {
            _plain.Draw(world, camera);
        }

        var work = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (shot != null)
        {
            lines.Add(Screenshots.Save(shot, out var error) ? $"compare: saved {shot}" : $"compare: could not save {shot} ({error})");
        }

        Raylib.EndDrawing();
        return (Stopwatch.GetElapsedTime(start).TotalSeconds, work);
    }

    private static string Ms(FrameTimes times, double percent) =>
        (times.Percentile(percent) * 1000).ToString("0.000", CultureInfo.InvariantCulture);

    private static string Line(params FormattableString[] parts) =>
        string.Concat(parts.Select(part => part.ToString(CultureInfo.InvariantCulture)));
}
