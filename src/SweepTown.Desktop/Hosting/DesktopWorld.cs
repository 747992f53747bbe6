/*
 * Fills a WorldSetup with the caller's store, input and audio objects, creates the world from it
 * and hands it back with no scene loaded; Launcher loads the scenes next, inside its WorldBuild
 * callback.
 */
using System.Numerics;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Desktop.Hosting;

/// <summary>The desktop's services for the world: the player's store, the window's pointer and keys, logging analytics.</summary>
internal static class DesktopWorld
{
    public static World Create(Log log, ISettingsStore store, IPointerInput pointer, IAxisInput axes, Vector2 screenSize, IAudioDevice audio, AnalyticsFile? analyticsFile = null)
    {
        // One object fills both analytics slots below, so standard and custom events go through
        // the same log and optional file.
        var analytics = new LoggingAnalytics(log, analyticsFile);
        // The seed is the system's millisecond uptime, so it differs from run to run.
        var world = new WorldSetup
        {
            Seed = Environment.TickCount,
            Log = log,
            Store = store,
            Vibrator = new RecordingVibrator(),
            StandardAnalytics = analytics,
            CustomAnalytics = analytics,
            Pointer = pointer,
            Axes = axes,
            ScreenSize = screenSize,
            Audio = audio,
            EntryObserver = GameWorlds.Observer,
        }.Create();
        world.CollectGarbageAfterSceneLoad = true;
        return world;
    }
}
