using System.Runtime.ExceptionServices;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Makes the world and its first scene on a thread of their own while the main thread opens the window, which
/// takes it about 100 ms; the world takes some 20 ms, which the first frame then no longer waits for.
/// <see cref="Wait"/> hands the world over, or throws what making it threw, with the stack it was thrown from.
/// Disposing waits for the thread and disposes the world it made.
/// </summary>
internal sealed class WorldBuild : IDisposable
{
    private readonly Thread _thread;
    private World? _world;
    private ExceptionDispatchInfo? _failure;

    private WorldBuild(Func<World> make)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _world = make();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        }) { IsBackground = true, Name = "World build" };
    }

    /// <param name="make">Makes the world and loads its first scene; disposes the world itself if the scene fails.</param>
    public static WorldBuild Start(Func<World> make)
    {
        var build = new WorldBuild(make);
        build._thread.Start();
        return build;
    }

    /// <summary>The world, once it is made; rethrows, on every call, what stopped it being made.</summary>
    public World Wait()
    {
        _thread.Join();
        _failure?.Throw();
        return _world!;
    }

    public void Dispose()
    {
        _thread.Join();
        _world?.Dispose();
    }
}
