/*
 * Checks that a component can turn its EveryFrame hook off and on through RunsEveryFrame. The
 * Sleeper sets the switch on activation, in Wake and inside the hook itself, and its frame count
 * shows which frames reached it.
 */
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

/// <summary>A component that switched its per-frame hook off is passed over until it switches it on again.</summary>
public class EveryFrameSwitchTests
{
    [Fact]
    public void A_switched_off_hook_skips_frames_stays_off_through_a_reactivation_and_runs_again_once_switched_on()
    {
        using var host = new HeadlessHost();
        Sleeper sleeper = null!;
        host.Build(w => sleeper = w.CreateObject("sleeper").AddComponent<Sleeper>());

        host.Steps(3);
        Assert.Equal(0, sleeper.Frames);

        sleeper.SceneObject.SetActive(false);
        // Reactivation runs OnActivated again, which writes false once more because AwakeFromStart
        // was not set.
        sleeper.SceneObject.SetActive(true);
        host.Steps(2);
        Assert.Equal(0, sleeper.Frames);

        sleeper.Wake();
        host.Steps(2);
        Assert.Equal(2, sleeper.Frames);

        // It switches itself off from inside its own hook once it has counted to four.
        host.Steps(4);
        // Two frames were counted before these four steps, so only the first two of them count and
        // the rest are skipped.
        Assert.Equal(4, sleeper.Frames);
    }

    [Fact]
    public void Switching_on_before_the_first_frame_runs_from_the_first_frame()
    {
        using var host = new HeadlessHost();
        Sleeper sleeper = null!;
        host.Build(w =>
        {
            sleeper = w.CreateObject("sleeper").AddComponent<Sleeper>();
            // The flag is set after AddComponent yet read in OnActivated, so the test relies on
            // activation waiting until the build callback has set it.
            sleeper.AwakeFromStart = true;
        });

        host.Steps(2);
        Assert.Equal(2, sleeper.Frames);
    }

    private sealed class Sleeper : Component
    {
        public bool AwakeFromStart;

        public int Frames { get; private set; }

        public void Wake() => RunsEveryFrame = true;

        protected internal override void OnActivated() => RunsEveryFrame = AwakeFromStart && Frames < 4;

        protected internal override void EveryFrame()
        {
            Frames++;
            if (Frames == 4)
            {
                RunsEveryFrame = false;
            }
        }
    }
}
