/*
 * Drives a joystick through the fixture's pointer and axis inputs and checks the direction it
 * reports. A press shows the stick with its base at the pointer, a drag turns the offset into
 * axes, and a release hides it again. Without a drag the axis input supplies the direction, so
 * tests that set axes must clear them before expecting zero.
 */
using System.Numerics;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Tests.UI;

public class JoystickTests
{
    private static readonly Vector2 Start = new(300f, 1500f);

    private static (UiFixture Ui, Joystick Joystick) Stick(Vector2? screen = null)
    {
        Joystick joystick = null!;
        var ui = new UiFixture((w, canvas) =>
        {
            joystick = w.CreateObject("joystick", canvas.Node).AddComponent<Joystick>();
            joystick.HandleRange = 150f;
            joystick.DeadZone = 0.1f;
        }, screen);
        return (ui, joystick);
    }

    /// <summary>
    /// Offsets are divided by the 150 pixel range, and since screen y grows downwards, dragging up
    /// by 150 gives vertical +1. The offset (300, -300) is cut back to length 1. The offset (10,
    /// -10) has length 14.1, or 0.094 of the range, and falls in the dead zone, while 16 pixels
    /// gives 0.107 unscaled by that zone.
    /// </summary>
    [Theory]
    [InlineData(75f, 0f, 0.5f, 0f)]
    [InlineData(0f, -150f, 0f, 1f)]
    [InlineData(0f, 600f, 0f, -1f)]
    [InlineData(300f, -300f, 0.70710677f, 0.70710677f)]
    [InlineData(10f, -10f, 0f, 0f)]
    [InlineData(16f, 0f, 0.10666667f, 0f)]
    public void Dragging_GivesAxesOfTheOffsetOverTheRange_ClampedToTheCircle_WithADeadZone(float dx, float dy, float horizontal, float vertical)
    {
        var (ui, joystick) = Stick();
        ui.Press(Start);
        Assert.True(joystick.IsVisible);
        Assert.Equal(Start, joystick.BaseCenter);

        ui.Drag(Start + new Vector2(dx, dy));
        Assert.Equal(horizontal, joystick.Horizontal, 5);
        Assert.Equal(vertical, joystick.Vertical, 5);
        Assert.True(Vector2.Distance(joystick.KnobPosition, Start) <= 150f + 1e-3f);
        Assert.Equal(Start, joystick.BaseCenter);

        ui.Release(Start + new Vector2(dx, dy));
        Assert.False(joystick.IsVisible);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void OnASmallerScreen_TheRangeShrinksWithTheCanvas()
    {
        var (ui, joystick) = Stick(new Vector2(540f, 960f));
        // Half the reference width and height halves the canvas scale, so 150 canvas units become
        // 75 pixels.
        Assert.Equal(75f, joystick.HandleRangePixels, 4);
        ui.Press(new Vector2(200f, 700f));
        ui.Drag(new Vector2(200f + 75f, 700f));
        Assert.Equal(1f, joystick.Horizontal, 5);
        Assert.Equal(new Vector2(275f, 700f), joystick.KnobPosition);
    }

    [Fact]
    public void WhileNotDragged_ItReadsTheAxisInput_AndADragWinsOverIt()
    {
        var (ui, joystick) = Stick();
        ui.Axes.Horizontal = 1f;
        ui.Axes.Vertical = 1f;
        ui.Host.Step();
        // Both axes at 1 would have length 1.41, so the keyboard-style input is limited to the
        // unit circle too.
        Assert.Equal(0.70710677f, joystick.Horizontal, 5);
        Assert.Equal(0.70710677f, joystick.Vertical, 5);
        Assert.False(joystick.IsVisible);

        ui.Press(Start);
        ui.Drag(Start + new Vector2(-150f, 0f));
        Assert.Equal(-1f, joystick.Horizontal, 5);
        Assert.Equal(0f, joystick.Vertical, 5);

        // Clear the axes before the release, or the joystick would fall back to them and report a
        // direction.
        ui.Axes.Horizontal = 0f;
        ui.Axes.Vertical = 0f;
        ui.Release(Start);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void APressOutsideItsArea_DoesNotStartIt()
    {
        Joystick joystick = null!;
        var ui = new UiFixture((w, canvas) =>
        {
            var area = UiFixture.Rect(w, canvas.Node, "area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // Stretches the area over the lower half of the canvas. Anchors count up from the
            // bottom while pointer y counts down, so y 200 is outside and y 1500 inside.
            area.SetLayout(Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
            joystick = area.SceneObject.AddComponent<Joystick>();
        });
        ui.Press(new Vector2(500f, 200f));
        Assert.False(joystick.IsVisible);
        ui.Release(new Vector2(500f, 200f));
        ui.Press(new Vector2(500f, 1500f));
        Assert.True(joystick.IsVisible);
    }
}
