/*
 * Gives the audio tests a running game without a window. The constructor puts the input and the
 * sound set-up in place before the scene is loaded, and Frames then steps the host and the sound
 * in turn. Disposing it disposes the host.
 */
using SweepTown.Content;
using SweepTown.Desktop.Audio;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Desktop.Tests.Audio;

/// <summary>The real game scene headless, with the desktop's sound set-up run after every frame as the shell runs it.</summary>
internal sealed class GameScene : IDisposable
{
    public GameScene(ISettingsStore? store = null)
    {
        Host = new HeadlessHost(store: store, entryObserver: GameWorlds.Observer);
        Host.World.SetService<IAxisInput>(new ManualAxisInput());
        Sound = new DesktopSound(Host.Audio, Host.World.GetService<ISettingsStore>()!, Host.Log);
        Host.Load(Scenes.All, Scenes.Game);
    }

    public HeadlessHost Host { get; }

    public DesktopSound Sound { get; }

    public Engine.Devices.RecordingAudioDevice Audio => Host.Audio;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step();
            // Comes after the step, so the sound set-up sees what this very frame changed.
            Sound.AfterFrame(Host.World);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so a part of a frame counts as a full one.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Host.FrameSeconds));

    public void Dispose() => Host.Dispose();
}
