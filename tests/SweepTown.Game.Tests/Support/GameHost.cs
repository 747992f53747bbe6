using SweepTown.Content;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Game.Tests.Support;

/// <summary>
/// A headless host for the game's worlds, with keys a test can press (<see cref="Axes"/>). The save store is
/// found through the world, from the moment the host exists (an empty build enters it once), so calls from a
/// test body reach this host's store. Disposing it disposes the world, persistent objects included.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(ISettingsStore? store = null, int seed = 1, Log? log = null)
    {
        Host = new HeadlessHost(seed, store: store, entryObserver: GameWorlds.Observer, log: log);
        Host.World.SetService<IAxisInput>(Axes);
        Host.Build(static _ => { });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ManualAxisInput Axes { get; } = new();

    /// <summary>The real game scene, started on its own as tests do (no boot scene, no analytics facade).</summary>
    public static GameHost GameScene(ISettingsStore? store = null, int seed = 1, Log? log = null)
    {
        var game = new GameHost(store, seed, log);
        game.Host.Load(Scenes.All, Scenes.Game);
        return game;
    }

    public void Dispose() => Host.Dispose();
}
