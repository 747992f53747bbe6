using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a manual clock: every frame is exactly as long as it is told, so a run is
/// the same for the same seed. Tests, the autoplayer and benchmarks drive the game through it. Disposing the
/// host disposes its world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 1, float frameSeconds = 1f / 60f, ISettingsStore? store = null, IWorldEntryObserver? entryObserver = null, Log? log = null)
    {
        FrameSeconds = frameSeconds;
        World = new WorldSetup
        {
            Seed = seed,
            Log = log,
            Store = store,
            Vibrator = Vibrator,
            StandardAnalytics = Analytics,
            CustomAnalytics = Analytics,
            Audio = Audio,
            EntryObserver = entryObserver,
        }.Create();
    }

    public World World { get; }

    public Log Log => World.Log;

    public RecordingVibrator Vibrator { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingAudioDevice Audio { get; } = new();

    /// <summary>Length of one frame for <see cref="Step()"/>, <see cref="RunFor"/> and <see cref="RunUntil"/>.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Game time simulated so far.</summary>
    public double Time => World.Time.GameTime;

    /// <summary>Builds a scene from <paramref name="build"/> with the world's scene-load rules.</summary>
    public HeadlessHost Build(Action<World> build)
    {
        World.BuildScene(build);
        return this;
    }

    /// <summary>Registers the scenes and loads <paramref name="firstScene"/>.</summary>
    public HeadlessHost Load(IReadOnlyDictionary<int, Action<World>> scenes, int firstScene)
    {
        World.LoadScenes(scenes, firstScene);
        return this;
    }

    public void Dispose() => World.Dispose();

    public void Step() => World.RunFrame(FrameSeconds);

    public void Step(double seconds) => World.RunFrame(seconds);

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Time + seconds - Timing.WorldTime.Epsilon;
        while (Time < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds (tested before each frame); false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Time + maxSeconds;
        while (!condition())
        {
            if (Time >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }
}
