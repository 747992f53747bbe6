using System.Numerics;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Hosting;

/// <summary>
/// What a host gives a world: its seed, log, services and entry observer. <see cref="Create"/> is the one
/// place a world is made with its services, for the headless host and the desktop alike, so that every
/// service a scene may ask for is registered before the first scene loads. What is left out gets the
/// headless default: an in-memory store, a recording vibrator and audio device, recording analytics, no pointer or stick.
/// </summary>
public sealed class WorldSetup
{
    public int Seed { get; init; }

    public Log? Log { get; init; }

    public ISettingsStore? Store { get; init; }

    public IVibrator? Vibrator { get; init; }

    public IStandardAnalytics? StandardAnalytics { get; init; }

    public ICustomAnalytics? CustomAnalytics { get; init; }

    public IAudioDevice? Audio { get; init; }

    public IPointerInput? Pointer { get; init; }

    public IAxisInput? Axes { get; init; }

    /// <summary>The screen in pixels; left out, the UI keeps its portrait default.</summary>
    public Vector2? ScreenSize { get; init; }

    public IWorldEntryObserver? EntryObserver { get; init; }

    public World Create()
    {
        var world = new World(Seed, Log) { EntryObserver = EntryObserver };
        world.SetService<ISettingsStore>(Store ?? new MemorySettingsStore());
        world.SetService<IVibrator>(Vibrator ?? new RecordingVibrator());
        world.SetService<IAudioDevice>(Audio ?? new RecordingAudioDevice());
        var recorder = StandardAnalytics == null || CustomAnalytics == null ? new RecordingAnalytics() : null;
        world.SetService<IStandardAnalytics>(StandardAnalytics ?? recorder!);
        world.SetService<ICustomAnalytics>(CustomAnalytics ?? recorder!);
        if (Pointer != null)
        {
            world.SetService<IPointerInput>(Pointer);
        }

        if (Axes != null)
        {
            world.SetService<IAxisInput>(Axes);
        }

        if (ScreenSize is { } size)
        {
            world.Ui.ScreenSize = size;
        }

        return world;
    }
}
