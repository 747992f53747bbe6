namespace SweepTown.Engine.Scene;

/// <summary>Marks a stretch of components' code run by a world; disposing it leaves again. Allocates nothing.</summary>
internal readonly ref struct WorldEntry
{
    private readonly World _world;

    public WorldEntry(World world)
    {
        _world = world;
        world.EnterCode();
    }

    public void Dispose() => _world.LeaveCode();
}
