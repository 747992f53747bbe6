using System.Numerics;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Hosting;

/// <summary>The world the desktop app runs, with the services every scene may ask for registered before it loads.</summary>
internal static class DesktopWorld
{
    public static World Create(Log log, ISettingsStore store, IPointerInput pointer, IAxisInput axes, Vector2 screenSize, IAudioDevice audio)
    {
        var world = new World(seed: Environment.TickCount, log: log);
        world.SetService(store);
        world.SetService<IVibrator>(new RecordingVibrator());
        world.SetService(audio);
        var analytics = new LoggingAnalytics(log);
        world.SetService<IStandardAnalytics>(analytics);
        world.SetService<ICustomAnalytics>(analytics);
        world.SetService(pointer);
        world.SetService(axes);
        UiSystem.Of(world).ScreenSize = screenSize;
        return world;
    }

    public static void Load(World world, IReadOnlyDictionary<int, Action<World>> scenes, int firstScene)
    {
        foreach (var (index, build) in scenes)
        {
            world.RegisterScene(index, build);
        }

        world.LoadSceneNow(firstScene);
    }
}
