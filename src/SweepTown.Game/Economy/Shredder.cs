using SweepTown.Engine.Scene;

namespace SweepTown.Game.Economy;

/// <summary>Marks the exchange building's shredder; it has no behaviour of its own.</summary>
public sealed class Shredder : Component
{
}
