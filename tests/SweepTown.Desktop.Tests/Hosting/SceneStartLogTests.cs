/*
 * Steps a headless host through two empty scenes and feeds each frame to SceneStartLog, which must
 * write one line for a scene's first frame and none for its second.
 */
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Hosting;

namespace SweepTown.Desktop.Tests.Hosting;

public sealed class SceneStartLogTests
{
    [Fact]
    public void The_first_frame_of_each_scene_is_logged_once_with_its_length_and_when_it_was_on_screen()
    {
        using var host = new HeadlessHost();
        var scenes = new Dictionary<int, Action<SweepTown.Engine.Scene.World>> { [0] = static _ => { }, [1] = static _ => { } };
        host.Load(scenes, 0);
        // The clock is fixed at 1.25 s, so the times in the expected lines are exact.
        var log = new SceneStartLog(() => TimeSpan.FromSeconds(1.25));

        host.Step();
        log.AfterFrame(host.World, 0.0321);
        host.Step();
        log.AfterFrame(host.World, 0.001);
        host.World.LoadScene(1);
        host.Step();
        // The frame was shown 0.002 s before the call, so the logged time is 1.250 - 0.002 = 1.248
        // s.
        log.AfterFrame(host.World, 0.0045, sinceShownSeconds: 0.002);
        host.Step();
        log.AfterFrame(host.World, 0.001);

        var lines = host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("First frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            new[]
            {
                "First frame of scene 0: 32.1 ms, on screen 1.250 s after the process started.",
                "First frame of scene 1: 4.5 ms, on screen 1.248 s after the process started.",
            },
            lines);
    }
}
