using SweepTown.Engine.Scene;

namespace SweepTown.Game.Core;

/// <summary>
/// Which world the game's static API (<see cref="SaveSystemManager"/>) works on: the world whose code is
/// running on this thread, or else the world entered most recently on this thread that is not disposed (a
/// test body or a tool calling in between frames). Hosts attach <see cref="Observer"/> to the worlds they
/// make. Kept per thread, and by weak reference for worlds nobody disposed.
/// </summary>
public sealed class GameWorlds : IWorldEntryObserver
{
    [ThreadStatic]
    private static List<World>? running;

    [ThreadStatic]
    private static List<WeakReference<World>>? recent;

    private GameWorlds()
    {
    }

    public static IWorldEntryObserver Observer { get; } = new GameWorlds();

    public static World? Current
    {
        get
        {
            if (running is { Count: > 0 })
            {
                return running[^1];
            }

            if (recent != null)
            {
                for (var i = recent.Count - 1; i >= 0; i--)
                {
                    if (recent[i].TryGetTarget(out var world) && !world.IsDisposed)
                    {
                        return world;
                    }
                }
            }

            return null;
        }
    }

    public void Entered(World world)
    {
        (running ??= new List<World>()).Add(world);
        recent ??= new List<WeakReference<World>>();
        if (recent.Count > 0 && recent[^1].TryGetTarget(out var last) && last == world)
        {
            return;
        }

        Forget(world);
        recent.Add(new WeakReference<World>(world));
    }

    public void Left(World world)
    {
        var i = running?.LastIndexOf(world) ?? -1;
        if (i >= 0)
        {
            running!.RemoveAt(i);
        }
    }

    public void Disposed(World world)
    {
        running?.RemoveAll(w => w == world);
        Forget(world);
    }

    /// <summary>Drops this world's entry and those of collected worlds.</summary>
    private static void Forget(World world) =>
        recent?.RemoveAll(r => !r.TryGetTarget(out var w) || w == world);
}
