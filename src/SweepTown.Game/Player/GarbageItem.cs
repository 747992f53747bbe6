using SweepTown.Engine.Scene;

namespace SweepTown.Game.Player;

/// <summary>One look of a garbage piece, beside the collider tagged "Garbage" that the vacuum detects.</summary>
public sealed class GarbageItem : Component
{
    public bool pickedUp;
    public int garbageAmount;
    public Garbage garbageScript = null!;
}
