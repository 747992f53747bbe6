using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>What the player is about: a kind, a place and how near counts as there.</summary>
public readonly record struct Errand(ErrandKind Kind, Vector3 Target, float Near, string What)
{
    public static readonly Errand Idle = new(ErrandKind.Idle, default, 0f, "waiting for something to do");
}

