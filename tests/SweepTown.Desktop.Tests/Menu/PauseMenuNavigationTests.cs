/*
 * Drives the pause menu through key, gamepad, stick and pointer input and checks the page, the
 * chosen line, the settings and the calls that reach the host. MenuKeys turns keys and buttons
 * into MenuInput, StickNavigator turns a leaning stick or a held button into timed steps, and the
 * menu handles the result. Each test builds its own MenuFixture, whose Calls list records what the
 * host was asked to do.
 */
using SweepTown.Desktop.Audio;
using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Settings;

namespace SweepTown.Desktop.Tests.Menu;

public class PauseMenuNavigationTests
{
    /// <summary>
    /// Main has four lines, so Up from Resume wraps to Quit and four Downs return to Resume. Escape
    /// goes back to the parent page with the line that led away still chosen: Down, Enter, Escape
    /// ends on Options, not on Resume.
    /// </summary>
    [Theory]
    [InlineData("", "Main", "Resume")]
    [InlineData("Up", "Main", "Quit")]
    [InlineData("Down Down Down Down", "Main", "Resume")]
    [InlineData("Down Enter", "Options", "Music volume")]
    [InlineData("Down Enter Escape", "Main", "Options")]
    [InlineData("Down Enter Up Up Enter", "Controls", "Move up")]
    [InlineData("Down Enter Up Up Enter Escape", "Options", "Controls")]
    [InlineData("Down Down Enter", "ConfirmReset", "No, keep my progress")]
    [InlineData("Down Down Enter Escape", "Main", "Reset progress")]
    public void Arrow_keys_enter_and_escape_walk_the_pages(string keys, string page, string selected)
    {
        var fixture = new MenuFixture();

        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            fixture.Menu.Handle(MenuKeys.FromKey(Enum.Parse<KeyboardKey>(key))!.Value);
        }

        Assert.True(fixture.Menu.IsOpen);
        Assert.Equal(Enum.Parse<MenuPage>(page), fixture.Menu.Page);
        Assert.Equal(selected, fixture.Menu.Items[fixture.Menu.Selected].Label);
        // Walking through pages, even onto the reset question, must ask nothing of the host.
        Assert.Empty(fixture.Calls);
    }

    [Fact]
    public void Escape_on_the_first_page_and_resume_close_the_menu_and_quit_asks_the_host()
    {
        var fixture = new MenuFixture();
        fixture.Press(MenuInput.Back);
        Assert.False(fixture.Menu.IsOpen);

        fixture.Menu.Open();
        fixture.Choose(MenuItemId.Resume);
        Assert.False(fixture.Menu.IsOpen);

        fixture.Menu.Open();
        fixture.Choose(MenuItemId.Quit);
        // The list holds quit alone, so closing by Back or by Resume made no call of its own.
        Assert.Equal(["quit"], fixture.Calls);
    }

    [Fact]
    public void The_gamepad_steps_once_per_push_repeats_while_held_and_picks_with_a_and_goes_back_with_b()
    {
        var fixture = new MenuFixture();
        var stick = new StickNavigator();
        var down = new Vector2(0.1f, 0.9f);
        // Plays one frame at a time the test chooses, so the repeat delays are checked without
        // waiting. Update returns null when no step is due, and then the menu gets nothing.
        void Frame(Vector2 lean, MenuInput? pad, double now)
        {
            if (stick.Update(lean, pad, now) is { } step)
            {
                fixture.Menu.Handle(step);
            }
        }

        Frame(down, null, 0.0);
        Frame(down, null, 0.2);
        // Two frames with the stick held, one step: at 0.2 the first pause is still running.
        Assert.Equal("Options", fixture.Menu.Items[fixture.Menu.Selected].Label);

        // Held past the first pause: it repeats, as a held key does.
        Frame(down, null, 0.41);
        Frame(down, null, 0.5);
        Frame(down, null, 0.54);
        // Three more frames give exactly two steps, Options to Reset progress to Quit, so repeats
        // are spaced by time and not by frame.
        Assert.Equal("Quit", fixture.Menu.Items[fixture.Menu.Selected].Label);

        // Let go, then the d-pad up twice: two steps.
        Frame(Vector2.Zero, null, 0.6);
        // The empty frame between the two pushes matters: without a release the second would count
        // as the first one still held, and 0.04 later is too soon for a repeat.
        Frame(Vector2.Zero, MenuKeys.FromGamepad(GamepadButton.LeftFaceUp), 0.62);
        Frame(Vector2.Zero, null, 0.64);
        Frame(Vector2.Zero, MenuKeys.FromGamepad(GamepadButton.LeftFaceUp), 0.66);
        Assert.Equal("Options", fixture.Menu.Items[fixture.Menu.Selected].Label);

        fixture.Menu.Handle(MenuKeys.FromGamepad(GamepadButton.RightFaceDown)!.Value);
        Assert.Equal(MenuPage.Options, fixture.Menu.Page);
        fixture.Menu.Handle(MenuKeys.FromGamepad(GamepadButton.RightFaceRight)!.Value);
        Assert.Equal(MenuPage.Main, fixture.Menu.Page);
    }

    /// <summary>
    /// The larger axis wins, so (-0.6, 0.5) is Left, and negative y is Up. A lean of 0.3 on both
    /// axes is too weak, and a NaN axis gives no direction even when the other is at full lean.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.1f, "Right")]
    [InlineData(-0.6f, 0.5f, "Left")]
    [InlineData(0.2f, -0.7f, "Up")]
    [InlineData(0.3f, 0.3f, "none")]
    [InlineData(float.NaN, 1f, "none")]
    public void A_stick_counts_in_its_stronger_direction_once_it_leans_far_enough(float x, float y, string expected)
    {
        Assert.Equal(expected, StickNavigator.FromStick(new Vector2(x, y))?.ToString() ?? "none");
    }

    [Fact]
    public void Sliders_move_in_steps_stay_within_0_and_1_and_follow_the_pointer()
    {
        var fixture = new MenuFixture();
        fixture.GoTo(MenuPage.Options);

        fixture.Press(MenuInput.Right);
        Assert.Equal(0.85f, fixture.Volumes.MusicVolume, 3);
        // The fallback of -1 lies outside the slider's range, so this passes only if the step was
        // written to the store at once, with the menu still open.
        Assert.Equal(0.85f, fixture.Store.GetFloat(SoundSettings.MusicVolumeKey, -1f), 3);
        fixture.Press(MenuInput.Right, MenuInput.Right, MenuInput.Right, MenuInput.Right);
        // Four more steps of 0.05 from 0.85 would make 1.05; the volume stops at 1.
        Assert.Equal(1f, fixture.Volumes.MusicVolume, 3);
        Assert.Equal("100%", fixture.Menu.ValueOf(fixture.Menu.Items[0]));

        fixture.Menu.Click(1, 0.25f);
        Assert.Equal(0.25f, fixture.Volumes.EffectVolume, 3);
        fixture.Menu.Drag(1, -3f);
        // A drag may report a fraction far outside the track, here -3, and the menu clamps it
        // itself.
        Assert.Equal(0f, fixture.Volumes.EffectVolume, 3);
        fixture.Press(MenuInput.Left);
        Assert.Equal(0f, fixture.Volumes.EffectVolume, 3);
    }

    [Fact]
    public void Toggles_flip_with_enter_or_a_side_step_and_fullscreen_reaches_the_window()
    {
        var fixture = new MenuFixture();
        fixture.GoTo(MenuPage.Options);

        fixture.Choose(MenuItemId.Fullscreen);
        fixture.Select(MenuItemId.ShowFrameRate);
        fixture.Press(MenuInput.Right);
        fixture.Select(MenuItemId.MusicMuted);
        fixture.Press(MenuInput.Confirm);

        // Only fullscreen needs the host; the other two toggles change settings without a call.
        Assert.Equal(["fullscreen True"], fixture.Calls);
        Assert.True(fixture.Settings.Fullscreen && fixture.Settings.ShowFrameRate && fixture.Volumes.MusicMuted);
        Assert.False(fixture.Volumes.EffectsMuted);
        Assert.Equal(1, fixture.Store.GetInt(DesktopSettings.FullscreenKey, 0));
    }

    [Fact]
    public void Pointer_over_a_line_chooses_it_and_a_click_picks_it()
    {
        var fixture = new MenuFixture();
        fixture.Menu.Point(2);
        Assert.Equal(2, fixture.Menu.Selected);

        fixture.Menu.Click(1, 0f);
        Assert.Equal(MenuPage.Options, fixture.Menu.Page);
        fixture.Menu.Point(99);
        Assert.Equal(0, fixture.Menu.Selected);
    }
}
