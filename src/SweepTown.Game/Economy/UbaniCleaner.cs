using SweepTown.Engine.Scene;

namespace SweepTown.Game.Economy;

/// <summary>
/// A district's cleaner. Today it only records that the district's main building stands
/// (<see cref="ubanOpened"/>, set by <see cref="BuiltUban"/>); cleaning the district once its garbage is gone
/// is not built yet.
/// </summary>
public sealed class UbaniCleaner : Component
{
    public bool ubanOpened;
}
