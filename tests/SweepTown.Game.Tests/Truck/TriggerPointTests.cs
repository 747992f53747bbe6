/*
 * Checks a TriggerPoint's countdown frame by frame: its fill, its stop and leave events, and who
 * may start or cancel it. The constructor builds a pad for the player in the game scene, with an
 * Image as its fill and an EventRecorder on both events. Tests enter and leave by calling
 * StartPreparing and StopPreparing, whose argument must match the pad's forPlayer, and step the
 * host in between. Each case gets a new instance and so a new scene and pad.
 */
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Truck;

[Collection(GameCollection.Name)]
public sealed class TriggerPointTests : IDisposable
{
    /// <summary>
    /// Counted in frames so that a test can stop exactly one frame before completion.
    /// </summary>
    private const int DelayFrames = 60;

    private readonly GameHost _game = GameHost.GameScene();
    private readonly TriggerPoint _pad;
    private readonly Image _fill;
    private readonly EventRecorder _events;

    public TriggerPointTests()
    {
        _game.Host.Step();
        // Tied to the host's frame length, so the countdown ends on the 60th step; with frames of
        // 0.02 s the delay is 1.2 s.
        GameManager.instance.delayOnTriggerPreparing = DelayFrames * _game.Host.FrameSeconds;
        _events = EventRecorder.Create(_game.World);
        var padObject = _game.World.CreateObject("Test Pad");
        padObject.Tag = "TriggerPoint";
        _fill = padObject.AddComponent<Image>();
        _fill.FillAmount = 0f;
        _pad = padObject.AddComponent<TriggerPoint>();
        _pad.forPlayer = true;
        _pad.fillerImg = _fill;
        _pad.actionAfterStopOnTrigger.Add(_events, nameof(EventRecorder.Stop));
        _pad.actionAfterLeaveTrigger.Add(_events, nameof(EventRecorder.Leave));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Leaving after 59 frames gives only a leave event and an empty fill. Leaving after 60 gives
    /// only the stop event and keeps the fill full. Leaving from inside the stop event gives both
    /// events and empties the fill, and the later exit adds nothing.
    /// </summary>
    [Theory]
    [InlineData(DelayFrames - 1, false, 0, 1, 0f)]
    [InlineData(DelayFrames, false, 1, 0, 1f)]
    [InlineData(DelayFrames, true, 1, 1, 0f)]
    public void Leaving_before_after_or_during_the_completion(int framesOnThePad, bool leaveInsideTheStopEvent, int stops, int leaves, float fillAfterwards)
    {
        if (leaveInsideTheStopEvent)
        {
            // The recorder runs this while the pad is still firing its stop event, so the exit
            // arrives in the middle of the completion.
            _events.onStop = () => _pad.StopPreparing(true);
        }

        _pad.StartPreparing(true);
        _game.Host.Steps(framesOnThePad);
        _pad.StopPreparing(true);
        _game.Host.RunFor(0.25);

        Assert.Equal(stops, _events.Count("Stop"));
        Assert.Equal(leaves, _events.Count("Leave"));
        Assert.Equal(fillAfterwards, _fill.FillAmount, 4);
    }

    [Fact]
    public void The_fill_grows_linearly_and_is_full_in_the_frame_the_stop_event_fires()
    {
        // A leftover fill shows that the start itself empties it, before any frame has run.
        _fill.FillAmount = 0.6f;
        _pad.StartPreparing(true);
        Assert.Equal(0f, _fill.FillAmount);

        _game.Host.Steps(DelayFrames / 2);
        Assert.Equal(0.5f, _fill.FillAmount, 3);
        // Now 59 of 60 frames have run: no event yet, and the fill is still below 1.
        _game.Host.Steps(DelayFrames / 2 - 1);
        Assert.Empty(_events.calls);
        Assert.True(_fill.FillAmount < 1f);

        _game.Host.Step();
        Assert.Equal(new[] { "Stop" }, _events.calls);
        Assert.Equal(1f, _fill.FillAmount);
    }

    [Fact]
    public void The_fill_is_exactly_full_when_the_stop_event_fires()
    {
        // A value no fill takes, so the test fails if the event never fires. Reading inside the
        // event shows that the fill is completed before it, not just within the same frame.
        var fillAtStop = -1f;
        _events.onStop = () => fillAtStop = _fill.FillAmount;

        _pad.StartPreparing(true);
        _game.Host.Steps(DelayFrames);

        Assert.Equal(1f, fillAtStop);
    }

    [Fact]
    public void A_stop_pad_emptied_by_the_truck_stop_stays_empty_while_hidden_and_when_shown_again()
    {
        var stop = _game.World.CreateObject("Test Truck Stop").AddComponent<TruckStopPoint>();
        stop.truckStopTriggerPoint = _pad;
        // The pad now answers to the truck, so the entry below passes false.
        _pad.forPlayer = false;
        _pad.actionAfterStopOnTrigger.Add(stop, nameof(TruckStopPoint.OnTruckStop));

        _pad.StartPreparing(false);
        _game.Host.Steps(DelayFrames);
        // OnTruckStop has hidden the pad and emptied its fill within the completion; nothing may
        // fill it again afterwards, neither while it is hidden nor when it is shown.
        Assert.False(_pad.SceneObject.ActiveSelf);
        Assert.Equal(0f, _fill.FillAmount);

        _game.Host.RunFor(0.5);
        _pad.SceneObject.SetActive(true);
        _game.Host.Step();
        Assert.Equal(0f, _fill.FillAmount);
    }

    [Fact]
    public void Two_entries_run_one_countdown_and_the_first_exit_cancels_it()
    {
        _pad.StartPreparing(true);
        _game.Host.Steps(20);
        _pad.StartPreparing(true);
        _game.Host.Steps(20);
        // Entries are not counted: the first exit, at frame 40, ends the countdown and the second
        // finds nothing to cancel. The wait that follows would expose a countdown left over from
        // either entry.
        _pad.StopPreparing(true);
        _pad.StopPreparing(true);
        _game.Host.RunFor(1.5);

        Assert.Equal(new[] { "Leave" }, _events.calls);
        Assert.Equal(0f, _fill.FillAmount);
    }

    [Fact]
    public void The_wrong_occupant_neither_starts_nor_cancels_a_countdown()
    {
        _pad.StartPreparing(false);
        _game.Host.RunFor(1.5);
        Assert.Empty(_events.calls);
        Assert.Equal(0f, _fill.FillAmount);

        _pad.StartPreparing(true);
        _game.Host.Steps(10);
        // Ignored at frame 10, so the countdown goes on and completes 50 frames later, with no
        // leave event.
        _pad.StopPreparing(false);
        _game.Host.Steps(DelayFrames);
        Assert.Equal(new[] { "Stop" }, _events.calls);
    }

    [Fact]
    public void A_completed_pad_entered_again_restarts_from_an_empty_fill()
    {
        _pad.StartPreparing(true);
        _game.Host.Steps(DelayFrames);
        // Leaving a completed pad keeps its fill and fires no leave event, but it does free the
        // pad to count again.
        _pad.StopPreparing(true);
        _game.Host.Steps(5);
        Assert.Equal(1f, _fill.FillAmount);

        _pad.StartPreparing(true);
        Assert.Equal(0f, _fill.FillAmount);
        _game.Host.Steps(DelayFrames);
        Assert.Equal(new[] { "Stop", "Stop" }, _events.calls);
    }
}
