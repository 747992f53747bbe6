namespace SweepTown.Engine.Scene;

/// <summary>
/// Told when a world starts running components' code on the calling thread (a frame, a scene build, a hook or
/// a routine started from outside a frame) and when that stops, and when the world is disposed. Calls nest:
/// only the outermost entry and its matching leave are reported. A game whose static API has to find the
/// world its caller lives in keeps its own per-thread record from these calls; the engine keeps none.
/// </summary>
public interface IWorldEntryObserver
{
    void Entered(World world);

    void Left(World world);

    void Disposed(World world);
}
