using System.Diagnostics;
using Raylib_cs;
using SweepTown.Desktop.Input;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Settings;
using SweepTown.Desktop.Ui;

namespace SweepTown.Desktop.Hosting;

/// <summary>The shell's keys and the pause menu's input, read at the start of each loop turn.</summary>
internal sealed partial class DesktopShell
{
    /// <summary>
    /// The shell's own keys, read from Raylib's queue of key presses so that a tap shorter than a frame (as
    /// automation sends them) still counts. While a binding waits for its key, every key goes to it.
    /// </summary>
    private void HandleKeys()
    {
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)pressed;
            if (Menu.Capturing != null)
            {
                Menu.KeyForBinding(key);
            }
            else if (key == KeyboardKey.F11)
            {
                Settings.Fullscreen = !Window.IsFullscreen;
                SetFullscreen(Settings.Fullscreen);
            }
            else if (key == Settings.Keys[ShellAction.Screenshot])
            {
                RequestScreenshot(Screenshots.NewPath(_dataDir, DateTime.Now));
            }
            else if (key == Settings.Keys[ShellAction.DebugOverlay])
            {
                ShowOverlay = !ShowOverlay;
            }
            else if (key == Settings.Keys[ShellAction.MuteMusic])
            {
                _sound.Game.ToggleMusic();
            }
            else if (key == Settings.Keys[ShellAction.MuteEffects])
            {
                _sound.Game.ToggleSounds();
            }
            else if (Menu.IsOpen)
            {
                if (key == Settings.Keys[ShellAction.Pause])
                {
                    Menu.Close();
                }
                else if (MenuKeys.FromKey(key) is { } step)
                {
                    Menu.Handle(step);
                }
            }
            else if (key == KeyboardKey.Escape || key == Settings.Keys[ShellAction.Pause])
            {
                OpenMenu();
            }

            if (key == KeyboardKey.F12)
            {
                RemoveRaylibCaptures();
            }
        }

        if (MenuControls.StartPressed())
        {
            if (Menu.IsOpen)
            {
                Menu.Close();
            }
            else
            {
                OpenMenu();
            }
        }
        else if (Menu.IsOpen)
        {
            _menuControls.ReadGamepad(Menu, Stopwatch.GetElapsedTime(_startedAt).TotalSeconds);
            _menuControls.ReadPointer(Menu, PauseMenuView.Layout(Menu, Window.Width, Window.Height));
        }
    }

    private void OpenMenu()
    {
        Menu.Open();
        _sound.Paused();
    }
}
