/*
 * Pins down the order of work inside one frame: the joystick is read before the physics steps, and
 * tweens advance after physics and frame hooks but before routines resume. A PhaseProbe lets a
 * test run code in a chosen phase, and the value seen there, or the scale after the step, shows
 * what had already happened. The frame lengths are picked so that the expected values can be
 * worked out by hand.
 */
using System.Collections;
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Tweening;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Tests.Scene;

public class FrameOrderTests
{
    [Fact]
    public void The_stick_is_read_before_the_physics_steps_whichever_canvas_came_first()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var axes = new ManualAxisInput();
        host.World.SetService<IAxisInput>(axes);
        Joystick stick = null!;
        PhaseProbe probe = null!;
        host.Build(w =>
        {
            // The probe's object and an empty canvas come before the joystick's canvas.
            probe = w.CreateObject("probe").AddComponent<PhaseProbe>();
            w.CreateObject("first canvas").AddComponent<Canvas>();
            var hud = w.CreateObject("hud");
            hud.AddComponent<Canvas>();
            stick = w.CreateObject("stick", hud.Node).AddComponent<Joystick>();
        });
        // One frame passes before the probe is hooked up, so the list holds only the two frames
        // under test.
        host.Step();
        var seen = new List<float>();
        probe.OnPhysicsStep = () => seen.Add(stick.Vertical);

        axes.Vertical = 1f;
        host.Step();
        axes.Vertical = 0f;
        host.Step();

        // Each physics step sees the value set just before its own frame. A stick read after
        // physics would lag by one frame and give 0 and then 1.
        Assert.Equal(new[] { 1f, 0f }, seen);
    }

    [Fact]
    public void A_routine_that_waits_as_long_as_a_tween_sees_its_end_value_and_what_it_writes_stays()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        Tweening.FakeImage image = null!;
        host.Build(w => image = w.CreateObject("image").AddComponent<Tweening.FakeImage>());
        // Starts outside the fill range, so a routine that never resumed cannot pass for one that
        // saw a real value.
        var seen = -1f;
        host.World.Tweens.Fill(image, 1f, 1f).SetEase(Ease.Linear);
        image.StartRoutine(WaitThenReset());

        host.RunFor(1.5);

        // Wait and tween both last one second, so the routine sees 1 only if the tween's last step
        // comes before it resumes. The zero it then writes survives because the finished tween
        // writes no more.
        Assert.Equal(1f, seen);
        Assert.Equal(0f, image.FillAmount);

        IEnumerator WaitThenReset()
        {
            yield return Wait.Seconds(1f);
            seen = image.FillAmount;
            image.FillAmount = 0f;
        }
    }

    [Theory]
    [InlineData("physics step", true)]
    [InlineData("frame hook", true)]
    [InlineData("routine", false)]
    [InlineData("end of frame", false)]
    public void A_tween_started_before_the_tweens_step_advances_in_that_frame_one_started_after_waits_for_the_next(string where, bool advancesAtOnce)
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        PhaseProbe probe = null!;
        host.Build(w => probe = w.CreateObject("probe").AddComponent<PhaseProbe>());
        host.Steps(3);
        var started = false;
        // The probe's hooks run again in later frames, and the flag keeps them from starting the
        // tween a second time.
        void Start()
        {
            if (!started)
            {
                started = true;
                // Going from 1 to 2 in 0.5 seconds at 0.05 seconds a frame adds 0.1 per frame with
                // a linear ease.
                host.World.Tweens.Scale(probe.Node, new Vector3(2f), 0.5f).SetEase(Ease.Linear);
            }
        }

        switch (where)
        {
            case "physics step": probe.OnPhysicsStep = Start; break;
            case "frame hook": probe.OnFrame = Start; break;
            case "routine": probe.StartRoutine(Once(null)); break;
            default: probe.StartRoutine(Once(Wait.EndOfFrame)); break;
        }

        host.Step();

        // A tween started in a physics step or frame hook is already at 1.1 after this frame. One
        // started from a routine or at the end of the frame still stands at 1, and stays one frame
        // behind after the next step.
        Assert.Equal(advancesAtOnce ? 1.1f : 1f, probe.Node.LocalScale.X, 1e-5f);
        host.Step();
        Assert.Equal(advancesAtOnce ? 1.2f : 1.1f, probe.Node.LocalScale.X, 1e-5f);

        IEnumerator Once(Wait? wait)
        {
            yield return wait;
            Start();
        }
    }

    [Fact]
    public void A_scale_tween_restarted_on_every_physics_step_moves_at_fifty_frames_a_second()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        PhaseProbe probe = null!;
        host.Build(w => probe = w.CreateObject("probe").AddComponent<PhaseProbe>());
        probe.Node.LocalScale = Vector3.Zero;
        // Every step starts a new half-second tween from the current scale, so progress depends on
        // each one advancing before the next takes over. Covering 0.02 / 0.5 = 4% of the remaining
        // way per frame would leave 0.96 to the power of 60, about 0.09, after sixty frames, just
        // enough to pass 0.9.
        probe.OnPhysicsStep = () => host.World.Tweens.Scale(probe.Node, Vector3.One, 0.5f);

        host.Steps(60);

        Assert.True(probe.Node.LocalScale.X > 0.9f, $"the scale reached {probe.Node.LocalScale.X}");
    }
}
