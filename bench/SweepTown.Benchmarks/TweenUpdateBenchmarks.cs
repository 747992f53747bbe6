/*
 * Measures one frame of tween updating at two population sizes, 1,000 and 10,000, for the kind
 * that Kind selects. Setup fills one world per size through Build, each benchmark hands its world
 * to Frame, and Cleanup disposes both. The worlds live across invocations, so tween time keeps
 * accumulating from frame to frame instead of restarting.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SweepTown.Engine.Scene;

namespace SweepTown.Benchmarks;

/// <summary>
/// One tween update with many live tweens of one kind, reported per live tween. The tweens are far too long to
/// end during the run, so every update is a steady-state update.
/// </summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    /// <summary>
    /// At 1/60 per frame this lasts about 600 million frames, so no tween ends and the live count
    /// keeps matching the divisor in OperationsPerInvoke.
    /// </summary>
    private const float Forever = 1e7f;
    private World _thousand = null!;
    private World _tenThousand = null!;

    [Params(
        TweenBenchKind.LocalMove, TweenBenchKind.Move, TweenBenchKind.MoveUnderParent, TweenBenchKind.MoveDeep,
        TweenBenchKind.Rotate, TweenBenchKind.Scale, TweenBenchKind.PunchScale, TweenBenchKind.ShakeScale,
        TweenBenchKind.Jump, TweenBenchKind.JumpUnderParent, TweenBenchKind.Colour)]
    public TweenBenchKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _thousand = Build(1_000, Kind);
        _tenThousand = Build(10_000, Kind);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _thousand.Dispose();
        _tenThousand.Dispose();
    }

    /// <summary>
    /// OperationsPerInvoke must equal the count Setup passes to Build, or the per-tween figure is
    /// scaled wrongly.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1_000)]
    public void Update_1000Live() => Frame(_thousand);

    [Benchmark(OperationsPerInvoke = 10_000)]
    public void Update_10000Live() => Frame(_tenThousand);

    internal static World Build(int count, TweenBenchKind kind)
    {
        var world = new World(seed: 7);
        var parent = world.CreateObject("parent").Node;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var deepest = parent;
        // Only MoveDeep enters this loop. It chains three nodes below parent, so each tweened node
        // sits four levels below it; for other kinds deepest stays parent.
        for (var level = 1; level < 4 && kind == TweenBenchKind.MoveDeep; level++)
        {
            deepest = world.CreateObject($"level{level}", deepest).Node;
            deepest.LocalPosition = new Vector3(0f, 1f, 0.5f);
            deepest.LocalEulerAngles = new Vector3(20f, 0f, 10f);
            deepest.LocalScale = new Vector3(1.5f);
        }

        // Null leaves the nodes without a parent, so the rotated parent affects only the three
        // kinds named here.
        var under = kind switch
        {
            TweenBenchKind.MoveUnderParent or TweenBenchKind.JumpUnderParent => parent,
            TweenBenchKind.MoveDeep => deepest,
            _ => null,
        };
        var tweens = world.Tweens;
        for (var i = 0; i < count; i++)
        {
            var obj = world.CreateObject($"n{i}", under);
            var node = obj.Node;
            // Remainders give varied but repeatable targets: i = 8 yields (1, 3, 2), and the
            // pattern repeats every 105 nodes.
            var to = new Vector3(i % 7, i % 5, i % 3);
            switch (kind)
            {
                case TweenBenchKind.LocalMove: tweens.LocalMove(node, to, Forever); break;
                case TweenBenchKind.Move:
                case TweenBenchKind.MoveUnderParent:
                case TweenBenchKind.MoveDeep: tweens.Move(node, to, Forever); break;
                case TweenBenchKind.Rotate: tweens.Rotate(node, to * 40f, Forever); break;
                case TweenBenchKind.Scale: tweens.Scale(node, to, Forever); break;
                case TweenBenchKind.PunchScale: tweens.PunchScale(node, new Vector3(0.2f), Forever, 10, 1f); break;
                case TweenBenchKind.ShakeScale: tweens.ShakeScale(node, Forever, 0.1f, 10, 90f, true); break;
                case TweenBenchKind.Jump:
                case TweenBenchKind.JumpUnderParent: tweens.Jump(node, to, 1f, 2, Forever); break;
                case TweenBenchKind.Colour: tweens.Colour(obj.AddComponent<BenchTarget>(), Rgba.Black, Forever); break;
            }
        }

        return world;
    }

    /// <summary>
    /// Time moves first, so that Update sees a new step of 1/60.
    /// </summary>
    private static void Frame(World world)
    {
        world.Time.Advance(1.0 / 60.0);
        world.Tweens.Update();
    }
}
