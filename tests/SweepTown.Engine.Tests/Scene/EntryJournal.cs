using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

/// <summary>Writes what a world tells its entry observer as "Entered", "Left" and "Disposed".</summary>
internal sealed class EntryJournal : IWorldEntryObserver
{
    public List<string> Calls { get; } = new();

    public void Entered(World world) => Calls.Add("Entered");

    public void Left(World world) => Calls.Add("Left");

    public void Disposed(World world) => Calls.Add("Disposed");
}
