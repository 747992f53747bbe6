/*
 * Checks which UI element receives a press and in what order a button reports it. The shared scene
 * holds a joystick and, as a later sibling, a button whose object also carries a listener. That
 * listener records both its direct handler calls and the methods wired to the button's events in
 * one list, so the list shows their relative order. Most tests move the pointer through the
 * fixture, which runs a frame after each action.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Tests.UI;

public class PointerRoutingTests
{
    private sealed class Listener : Component, IPointerDownHandler, IClickHandler
    {
        public List<string> Calls { get; } = new();

        public void OnPointerDown() => Calls.Add("handler:down");

        public void OnClick() => Calls.Add("handler:click");

        /// <summary>
        /// Called by name through the button's events, so it must keep a signature that accepts the
        /// string given when wiring.
        /// </summary>
        public void Wired(string what) => Calls.Add(what);
    }

    private static readonly Vector2 OnButton = new(540f, 960f);
    private static readonly Vector2 OffButton = new(100f, 300f);

    /// <summary>
    /// Builds the joystick before the button so that the button is on top. The button spans x 390
    /// to 690 and y 900 to 1020 on the default screen.
    /// </summary>
    private static (UiFixture Ui, Button Button, Listener Listener, Joystick Joystick) Hud()
    {
        Button button = null!;
        Listener listener = null!;
        Joystick joystick = null!;
        var ui = new UiFixture((w, canvas) =>
        {
            joystick = w.CreateObject("joystick", canvas.Node).AddComponent<Joystick>();
            var rect = UiFixture.Rect(w, canvas.Node, "upgrade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
            button = rect.SceneObject.AddComponent<Button>();
            listener = rect.SceneObject.AddComponent<Listener>();
            button.PointerDown.Add(listener, nameof(Listener.Wired), "down");
            button.PointerUp.Add(listener, nameof(Listener.Wired), "up");
            button.Click.Add(listener, nameof(Listener.Wired), "click");
        });
        return (ui, button, listener, joystick);
    }

    [Fact]
    public void APressReleasedOverTheButton_GivesDownUpAndClick_ToHandlersThenTheWiredEvents()
    {
        var (ui, button, listener, joystick) = Hud();
        ui.Press(OnButton);
        Assert.Equal(new[] { "handler:down", "down" }, listener.Calls);
        Assert.True(button.IsPressed);
        Assert.False(joystick.IsVisible);

        // Moving 100 pixels to x 640 stays inside the button, so a shifted release still counts as
        // a click.
        ui.Drag(OnButton + new Vector2(100f, 0f));
        ui.Release(OnButton + new Vector2(100f, 0f));
        Assert.Equal(new[] { "handler:down", "down", "up", "handler:click", "click" }, listener.Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void APressReleasedOffTheButton_GivesUpButNoClick()
    {
        var (ui, _, listener, _) = Hud();
        ui.Press(OnButton);
        ui.Drag(OffButton);
        ui.Release(OffButton);
        Assert.Equal(new[] { "handler:down", "down", "up" }, listener.Calls);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrame_IsAClick()
    {
        var (ui, _, listener, _) = Hud();
        // Uses the pointer directly because the fixture's Press would run a frame in between. Both
        // changes must then be handled by one step.
        ui.Pointer.Press(OnButton);
        ui.Pointer.Release();
        ui.Host.Step();
        Assert.Equal(new[] { "handler:down", "down", "up", "handler:click", "click" }, listener.Calls);
        // A further frame must add nothing; otherwise the same press would be reported twice.
        ui.Host.Step();
        Assert.Equal(5, listener.Calls.Count);
    }

    [Fact]
    public void ANonInteractableButton_RaisesNothing_ButStillKeepsThePressFromTheJoystick()
    {
        var (ui, button, listener, joystick) = Hud();
        // The listener records handlers and wired events alike, so its empty list covers both
        // routes.
        button.Interactable = false;
        ui.Press(OnButton);
        ui.Release(OnButton);
        Assert.Empty(listener.Calls);
        Assert.False(joystick.IsVisible);
    }

    [Fact]
    public void OfTwoOverlappingButtons_TheLaterSiblingIsOnTopAndTakesThePress()
    {
        Button under = null!, over = null!;
        var ui = new UiFixture((w, canvas) =>
        {
            under = UiFixture.Rect(w, canvas.Node, "under", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<Button>();
            over = UiFixture.Rect(w, canvas.Node, "over", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<Button>();
        });
        Assert.Same(over, ui.Host.World.Ui.FindButtonAt(OnButton));
        // At x 690 the point is past the top button's right edge of 590 but within the lower one's
        // 740.
        Assert.Same(under, ui.Host.World.Ui.FindButtonAt(OnButton + new Vector2(150f, 0f)));

        // An inactive button is skipped in the search, so the one beneath it becomes reachable.
        over.SceneObject.SetActive(false);
        Assert.Same(under, ui.Host.World.Ui.FindButtonAt(OnButton));
    }
}
