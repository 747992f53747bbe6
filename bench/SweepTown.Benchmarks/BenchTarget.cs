using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Benchmarks;

/// <summary>A component that owns routines and takes colour tweens, as an image would.</summary>
public sealed class BenchTarget : Component, IColorTarget
{
    public Rgba Color { get; set; } = Rgba.White;
}
