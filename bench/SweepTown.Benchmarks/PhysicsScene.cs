using System.Numerics;

namespace SweepTown.Benchmarks;

/// <summary>
/// The bodies both sides of <see cref="PhysicsFacadeBenchmarks"/> step: a ground slab, 1,000 boxes resting on
/// it (asleep once settled), and 100 boxes that drop from a height through a trigger slab onto the ground
/// and are put back up every <see cref="Cycle"/> steps, so contacts and trigger events keep coming.
/// </summary>
public static class PhysicsScene
{
    public const float Step = 0.02f;
    public const int Cycle = 100;
    public const int Resting = 1_000;
    public const int Falling = 100;

    public static readonly Vector3 BoxSize = new(0.35f, 0.25f, 0.3f);
    public static readonly Vector3 GroundCentre = new(0f, -0.5f, 0f);
    public static readonly Vector3 GroundSize = new(60f, 1f, 60f);
    public static readonly Vector3 TriggerCentre = new(20f, 1.2f, 20f);
    public static readonly Vector3 TriggerSize = new(12f, 0.4f, 12f);

    /// <summary>Resting boxes: a 40 x 25 grid on the ground, 0.7 apart, each just touching it.</summary>
    public static Vector3 RestingAt(int i) => new(-14f + (i % 40) * 0.7f, BoxSize.Y / 2f, -9f + (i / 40) * 0.7f);

    /// <summary>Falling boxes: a 10 x 10 grid 3 m up over the trigger, a little turned so they tumble on landing.</summary>
    public static Vector3 FallingAt(int i) => new(TriggerCentre.X - 4f + (i % 10) * 0.9f, 3f + (i % 3) * 0.2f, TriggerCentre.Z - 4f + (i / 10) * 0.9f);

    public static Quaternion FallingTurn(int i) => Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f + 0.05f * (i % 7), 0.1f);
}
