/*
 * Runs an animator in a headless world and checks its parameters, clip changes, curves and events.
 * Build sets up a character with the controller from Character, a child named Body that the curves
 * move, and an EventLog that records the calls made by events. Tests set parameters, step the host
 * and then compare the body's pose, the clip name and the recorded calls. A clip change uses up
 * one frame, so the expected times count from the frame after the first step. The last test uses a
 * small controller of its own to cover receivers that are missing or throw.
 */
using System.Numerics;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so frame times add up without error and an event
    /// time such as 0.3125 can be compared as text.
    /// </summary>
    private const float Frame = 1f / 16f;

    /// <summary>Receives animation events the way the game's components do: public methods, found by name.</summary>
    private sealed class EventLog : Component
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The game time is part of the entry, so a comparison checks when an event fired as well
        /// as its order and argument.
        /// </summary>
        public void PlayParticle(int index) => Calls.Add($"PlayParticle({index})@{World.Time.GameTime}");

        public void PanelDisable() => Calls.Add($"PanelDisable@{World.Time.GameTime}");
    }

    /// <summary>Idle, a walk whose bob rate follows "speed", and a one-shot "Leave" clip ending in PanelDisable.</summary>
    private static AnimatorController Character()
    {
        var controller = new AnimatorController()
            .AddFloat("speed")
            .AddBool("Moving")
            .AddTrigger("GoIdle")
            .AddTrigger("Leave");
        controller.AddClip(new AnimationClip("Idle", length: 1f, loop: true));
        controller.AddClip(new AnimationClip("Walk", length: 1f, loop: true) { SpeedParameter = "speed" })
            .Animate("Body", AnimatedProperty.Position, Interpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 1f, 0f)), (1f, Vector3.Zero))
            .AddEvent(0.25f, "PlayParticle", 1)
            .AddEvent(0.75f, "PlayParticle", 2);
        // Key and event times are fractions of the clip, not seconds: this clip lasts 0.5 seconds,
        // yet its last key and its end event stand at 1.
        controller.AddClip(new AnimationClip("Leave", length: 0.5f))
            .Animate("Body", AnimatedProperty.Scale, Interpolation.Linear, (0f, Vector3.One), (1f, Vector3.Zero))
            .AddEvent(1f, "PanelDisable");
        controller.AddTransition("Idle", "Walk").WhenGreater("speed", 0.1f);
        controller.AddTransition("Walk", "Idle").WhenLess("speed", 0.1f);
        // A null source lets the transition start from whichever clip is playing.
        controller.AddTransition(null, "Idle").WhenTriggered("GoIdle");
        controller.AddTransition(null, "Leave").WhenTriggered("Leave");
        return controller;
    }

    private static (HeadlessHost Host, Animator Animator, Node Body, EventLog Events) Build()
    {
        Animator animator = null!;
        Node body = null!;
        EventLog events = null!;
        var host = new HeadlessHost(frameSeconds: Frame).Build(w =>
        {
            var character = w.CreateObject("character");
            body = w.CreateObject("Body", character.Node).Node;
            // A rest height other than zero shows that a position curve is added to the rest pose:
            // the top of the bob is 2 + 1 = 3.
            body.LocalPosition = new Vector3(0f, 2f, 0f);
            animator = character.AddComponent<Animator>();
            animator.Controller = Character();
            events = character.AddComponent<EventLog>();
        });
        return (host, animator, body, events);
    }

    [Fact]
    public void Parameters_KeepWhatIsSet_AndAnUndeclaredOrMistypedOneIsIgnoredWithOneWarning()
    {
        var (host, animator, _, _) = Build();
        animator.SetFloat("speed", 0.7f);
        animator.SetBool("Moving", true);
        animator.SetTrigger("GoIdle");
        Assert.Equal(0.7f, animator.GetFloat("speed"));
        Assert.True(animator.GetBool("Moving"));
        Assert.True(animator.IsTriggerSet("GoIdle"));
        animator.ResetTrigger("GoIdle");
        Assert.False(animator.IsTriggerSet("GoIdle"));

        // Parameter names are case-sensitive, so "Speed" is undeclared and warns once for both
        // writes. Writing a bool to the float "speed" gives the second warning and leaves its 0.7
        // alone. Reading "Speed" gives 0 and adds no third.
        animator.SetFloat("Speed", 3f);
        animator.SetFloat("Speed", 3f);
        animator.SetBool("speed", true);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(0.7f, animator.GetFloat("speed"));
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    public void TheWalkBob_RunsAtTheRateOfTheSpeedParameter(float speed, float secondsToTop)
    {
        var (host, animator, body, _) = Build();
        animator.SetFloat("speed", speed);
        // The frame that takes the transition leaves the new clip at its start, so the time run
        // afterwards counts from zero: at speed 2, 0.25 seconds reach the middle of the clip.
        host.Step();
        Assert.Equal("Walk", animator.CurrentClipName);

        host.RunFor(secondsToTop);
        Assert.Equal(0.5f, animator.NormalizedTime, 5);
        Assert.Equal(3f, body.LocalPosition.Y, 4);

        host.RunFor(secondsToTop);
        Assert.Equal(2f, body.LocalPosition.Y, 4);
    }

    [Fact]
    public void Events_CallTheNamedMethodWithItsArgument_WhenThePlayheadReachesThem_OnEveryLoop()
    {
        var (host, animator, _, events) = Build();
        animator.SetFloat("speed", 1f);
        // Walk starts at 0.0625, after this one frame. Its events at 0.25 and 0.75 therefore fall
        // at 0.3125 and 0.8125, and again one second later.
        host.Step();
        events.Calls.Clear();

        host.RunFor(2f);
        Assert.Equal(new[]
        {
            "PlayParticle(1)@0.3125", "PlayParticle(2)@0.8125", "PlayParticle(1)@1.3125", "PlayParticle(2)@1.8125",
        }, events.Calls);
    }

    [Fact]
    public void ATrigger_TakesAnyStateToItsClip_IsUsedUp_AndTheClipsEndEventFiresOnce()
    {
        var (host, animator, body, events) = Build();
        animator.SetFloat("speed", 1f);
        // One frame enters the walk and three more play 3/16 of it, so the body is off its rest
        // height when the trigger comes.
        host.Steps(4);
        Assert.NotEqual(2f, body.LocalPosition.Y);

        animator.SetTrigger("Leave");
        host.Step();
        Assert.Equal("Leave", animator.CurrentClipName);
        Assert.False(animator.IsTriggerSet("Leave"));
        // Leave has no position curve, so the body returns to its rest height instead of keeping
        // the walk's last offset.
        Assert.Equal(2f, body.LocalPosition.Y);

        events.Calls.Clear();
        // Leave began at 0.3125 and lasts 0.5 seconds, so its end event falls at 0.8125. It does
        // not loop, so the time left over adds no second call and the body stays at the final
        // scale of zero.
        host.RunFor(2f);
        Assert.Equal(new[] { "PanelDisable@0.8125" }, events.Calls);
        Assert.Equal(Vector3.Zero, body.LocalScale);

        // One transition per frame: back to idle, and on to the walk (speed is still 1) in the next.
        animator.SetTrigger("GoIdle");
        host.Step();
        Assert.Equal("Idle", animator.CurrentClipName);
        Assert.Equal(Vector3.One, body.LocalScale);
        host.Step();
        Assert.Equal("Walk", animator.CurrentClipName);
    }

    [Fact]
    public void AnEventWithNoReceiver_IsLoggedOnce_AndOneThatThrows_DoesNotStopTheAnimation()
    {
        var controller = new AnimatorController();
        controller.AddClip(new AnimationClip("Loop", length: 0.25f, loop: true))
            .AddEvent(0.5f, "Missing")
            .AddEvent(0.6f, "Explode");
        Thrower thrower = null!;
        using var host = new HeadlessHost(frameSeconds: Frame).Build(w =>
        {
            var obj = w.CreateObject("o");
            obj.AddComponent<Animator>().Controller = controller;
            thrower = obj.AddComponent<Thrower>();
        });

        // One second holds four passes of the 0.25 second clip. The missing receiver is reported
        // once for all of them, while the throwing one is called and logged as an error on every
        // pass.
        host.RunFor(1f);
        Assert.Equal(4, thrower.Calls);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Missing"));
        Assert.Equal(4, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Explode")));
    }

    private sealed class Thrower : Component
    {
        public int Calls { get; private set; }

        public void Explode()
        {
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }
}
