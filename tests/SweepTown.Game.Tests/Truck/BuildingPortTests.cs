/*
 * Checks how a BuildingPort counts down, fires its events, fades its marker and pops when shown.
 * The constructor builds a port in the game scene and wires its events by method name to an
 * EventRecorder, whose calls list keeps their order. The tests call the port's methods directly
 * instead of driving a truck onto it, and time passes only when the host runs. xUnit makes a new
 * instance for each case, so each has its own scene and an empty list.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Truck;

[Collection(GameCollection.Name)]
public sealed class BuildingPortTests : IDisposable
{
    private static readonly Rgba Normal = new(110, 230, 130, 190);
    private static readonly Rgba Warning = new(240, 64, 56, 210);

    private readonly GameHost _game = GameHost.GameScene();
    private readonly BuildingPort _port;
    private readonly WorldSprite _marker;
    private readonly EventRecorder _events;

    public BuildingPortTests()
    {
        _game.Host.Step();
        // One second is the mark the waits in the tests are chosen around: 0.5 falls short of it,
        // 1.1 and 1.2 are past it.
        GameManager.instance.delayOnPortPreparing = 1f;
        _events = EventRecorder.Create(_game.World);
        var portObject = _game.World.CreateObject("Test Port");
        portObject.Tag = "BuildingPort";
        _marker = _game.World.CreateObject("Marker", portObject.Node).AddComponent<WorldSprite>();
        _marker.Color = Normal;
        _port = portObject.AddComponent<BuildingPort>();
        _port.portIndicator = _marker;
        _port.normalColor = Normal;
        _port.warningColor = Warning;
        _port.actionAfterStopOnPort.Add(_events, nameof(EventRecorder.Stop));
        _port.actionAfterLeavePort.Add(_events, nameof(EventRecorder.Leave));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Leaving at 0.5 s cancels the countdown, leaving at 1.2 s comes after the stop event, and
    /// null never leaves.
    /// </summary>
    [Theory]
    [InlineData(0.5, new[] { "Leave" })]
    [InlineData(1.2, new[] { "Stop", "Leave" })]
    [InlineData(null, new[] { "Stop" })]
    public void A_port_fires_its_stop_event_after_the_delay_and_its_leave_event_on_every_exit(double? leaveAfter, string[] events)
    {
        _port.StartPreparing();
        if (leaveAfter is { } seconds)
        {
            _game.Host.RunFor(seconds);
            _port.StopPreparing();
        }

        // Long enough for a countdown that survived the exit to fire a late stop event and spoil
        // the list.
        _game.Host.RunFor(2);

        Assert.Equal(events, _events.calls);
    }

    [Fact]
    public void A_completed_port_starts_nothing_until_left_and_then_counts_again()
    {
        _port.StartPreparing();
        _game.Host.RunFor(1.1);
        // The port is already complete, so this start must not count: 1.5 s later there is still
        // one stop event.
        _port.StartPreparing();
        _game.Host.RunFor(1.5);
        Assert.Equal(new[] { "Stop" }, _events.calls);

        _port.StopPreparing();
        // A second exit without an entry adds no further leave event.
        _port.StopPreparing();
        _port.StartPreparing();
        _game.Host.RunFor(1.1);
        Assert.Equal(new[] { "Stop", "Leave", "Stop" }, _events.calls);
    }

    [Fact]
    public void The_marker_fades_to_a_colour_once_and_a_second_call_while_it_shows_it_starts_nothing()
    {
        _port.ChangePortIndicatorColor_Normal();
        Assert.False(_game.World.Tweens.IsTweening(_marker));

        _port.ChangePortIndicatorColor_Warning();
        // At 0.15 s the fade is under way, so the colour is neither end; 0.2 s later it has
        // arrived.
        _game.Host.RunFor(0.15);
        Assert.NotEqual(Normal, _marker.Color);
        Assert.NotEqual(Warning, _marker.Color);
        _game.Host.RunFor(0.2);
        Assert.Equal(Warning, _marker.Color);

        _port.ChangePortIndicatorColor_Warning();
        Assert.False(_game.World.Tweens.IsTweening(_marker));
    }

    [Fact]
    public void Warning_during_a_fade_to_normal_kills_that_fade_and_ends_on_the_warning_colour()
    {
        // Set directly, so that the fade to normal has a way to go and is still running when the
        // warning comes.
        _marker.Color = Warning;
        _port.ChangePortIndicatorColor_Normal();
        _game.Host.RunFor(0.15);
        var tweens = _game.World.Tweens.ActiveCount;
        _port.ChangePortIndicatorColor_Warning();
        // An unchanged count means the new fade replaced the old one; with both alive it would be
        // one higher and both would write the colour.
        Assert.Equal(tweens, _game.World.Tweens.ActiveCount);
        _game.Host.RunFor(0.35);

        Assert.Equal(Warning, _marker.Color);
        Assert.False(_game.World.Tweens.IsTweening(_marker));
    }

    [Fact]
    public void A_port_pops_when_it_is_shown()
    {
        // Hiding first matters, because the pop belongs to the change from hidden to shown.
        _port.SceneObject.SetActive(false);
        _port.SceneObject.SetActive(true);
        _game.Host.RunFor(0.1);
        Assert.NotEqual(Vector3.One, _port.Node.LocalScale);

        _game.Host.RunFor(0.45);
        Assert.Equal(Vector3.One, _port.Node.LocalScale);
    }
}
