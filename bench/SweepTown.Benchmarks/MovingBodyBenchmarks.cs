using System.Numerics;
using BenchmarkDotNet.Attributes;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Benchmarks;

/// <summary>
/// One physics step with 40 kinematic boxes that the game moves (and scales) every step, as tweens carry money
/// bundles and shredded pieces, among 400 boxes resting asleep on a ground slab. The difference from
/// <see cref="MovingBodyKind.Still"/>, divided by 40, is what bringing one such body up to date costs.
/// </summary>
[MemoryDiagnoser]
public class MovingBodyBenchmarks
{
    public const int Movers = 40;
    private const int Resting = 400;

    private readonly Node[] _movers = new Node[Movers];
    private HeadlessHost _host = null!;
    private int _step;

    [Params(MovingBodyKind.Still, MovingBodyKind.Moving, MovingBodyKind.MovingAndScaling, MovingBodyKind.StaticMovingAndScaling)]
    public MovingBodyKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Build(w =>
        {
            var ground = w.CreateObject("ground");
            ground.Node.Position = PhysicsScene.GroundCentre;
            ground.AddComponent<BoxCollider>().Size = PhysicsScene.GroundSize;
            for (var i = 0; i < Resting; i++)
            {
                var box = w.CreateObject("box");
                box.Node.Position = PhysicsScene.RestingAt(i);
                box.AddComponent<BoxCollider>().Size = PhysicsScene.BoxSize;
                box.AddComponent<RigidBody>();
            }

            for (var i = 0; i < Movers; i++)
            {
                var mover = w.CreateObject("mover");
                mover.AddComponent<BoxCollider>().Size = PhysicsScene.BoxSize;
                if (Kind != MovingBodyKind.StaticMovingAndScaling)
                {
                    mover.AddComponent<RigidBody>().IsKinematic = true;
                }

                _movers[i] = mover.Node;
            }
        });

        for (var i = 0; i < 200; i++)
        {
            StepOnce();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => StepOnce();

    private void StepOnce()
    {
        _step++;
        if (Kind != MovingBodyKind.Still || _step == 1)
        {
            var t = _step * PhysicsScene.Step;
            for (var i = 0; i < _movers.Length; i++)
            {
                // Well above the resting boxes, so the movers touch nothing and only their own upkeep is timed.
                var angle = t + i * 0.157f;
                var node = _movers[i];
                node.SetPositionAndRotation(new Vector3(MathF.Cos(angle) * 8f, 4f + (i % 4), MathF.Sin(angle) * 8f), Quaternion.CreateFromYawPitchRoll(angle, 0f, 0f));
                if (Kind is MovingBodyKind.MovingAndScaling or MovingBodyKind.StaticMovingAndScaling)
                {
                    node.LocalScale = new Vector3(0.6f + 0.4f * MathF.Abs(MathF.Sin(t + i)));
                }
            }
        }

        var physics = _host.World.Physics;
        physics.Step(PhysicsScene.Step);
        physics.DispatchEvents();
    }
}
