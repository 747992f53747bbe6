using SweepTown.Content;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Game.Tests.Support;

/// <summary>
/// A headless host with keys a test can press (<see cref="Axes"/>). Disposing it tears the world down,
/// persistent objects included, so that no singleton of this world leaks into the next test.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(ISettingsStore? store = null, int seed = 1)
    {
        Host = new HeadlessHost(seed, store: store);
        Host.World.SetService<IAxisInput>(Axes);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ManualAxisInput Axes { get; } = new();

    /// <summary>The real game scene, started on its own as tests do (no boot scene, no analytics facade).</summary>
    public static GameHost GameScene(ISettingsStore? store = null, int seed = 1)
    {
        var game = new GameHost(store, seed);
        game.Host.Load(Scenes.All, Scenes.Game);
        return game;
    }

    public void Dispose()
    {
        foreach (var root in World.Roots.ToArray())
        {
            World.DestroyImmediate(root);
        }

        SaveSystemManager.Bind(null, null);
        SaveSystemManager.saveSystemEnabled = true;
    }
}
