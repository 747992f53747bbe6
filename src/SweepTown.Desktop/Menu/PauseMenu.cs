using Raylib_cs;
using SweepTown.Desktop.Settings;

namespace SweepTown.Desktop.Menu;

/// <summary>
/// The pause menu's state and rules, with no window behind it: which page is open, which line is chosen,
/// what each line shows, and what a step, a click or a pressed key does. Options change and are saved the
/// moment they are changed.
/// </summary>
internal sealed class PauseMenu
{
    public const float VolumeStep = 0.05f;

    private readonly DesktopSettings _settings;
    private readonly IVolumeControls _volumes;
    private readonly IMenuHost _host;
    private (bool, bool, KeyboardKey, KeyboardKey) _soundLineOf;
    private string _soundLine = "";

    public PauseMenu(DesktopSettings settings, IVolumeControls volumes, IMenuHost host)
    {
        _settings = settings;
        _volumes = volumes;
        _host = host;
    }

    public bool IsOpen { get; private set; }

    public MenuPage Page { get; private set; }

    public int Selected { get; private set; }

    /// <summary>The binding waiting for its new key, while the player is choosing one.</summary>
    public ShellAction? Capturing { get; private set; }

    /// <summary>A line about the last change (a swapped key, a refused one), shown under the menu.</summary>
    public string? Message { get; private set; }

    public IReadOnlyList<MenuItem> Items => MenuPages.For(Page);

    public string Title => MenuPages.Title(Page);

    /// <summary>Whether music and effects are on, with the keys that switch them (shown under the first page).</summary>
    public string SoundLine
    {
        get
        {
            var now = (_volumes.MusicMuted, _volumes.EffectsMuted, _settings.Keys[ShellAction.MuteMusic], _settings.Keys[ShellAction.MuteEffects]);
            if (now != _soundLineOf || _soundLine.Length == 0)
            {
                _soundLineOf = now;
                _soundLine = $"Music {(now.Item1 ? "off" : "on")} ({KeyNames.Of(now.Item3)})   Effects {(now.Item2 ? "off" : "on")} ({KeyNames.Of(now.Item4)})";
            }

            return _soundLine;
        }
    }

    public void Open()
    {
        IsOpen = true;
        Show(MenuPage.Main);
    }

    public void Close()
    {
        IsOpen = false;
        Capturing = null;
        Message = null;
    }

    public void Handle(MenuInput input)
    {
        if (!IsOpen)
        {
            return;
        }

        if (Capturing != null)
        {
            if (input == MenuInput.Back)
            {
                Capturing = null;
                Message = "Key left as it was.";
            }

            return;
        }

        var item = Items[Selected];
        switch (input)
        {
            case MenuInput.Up:
                Selected = (Selected + Items.Count - 1) % Items.Count;
                break;
            case MenuInput.Down:
                Selected = (Selected + 1) % Items.Count;
                break;
            case MenuInput.Left or MenuInput.Right:
                Adjust(item, input == MenuInput.Right ? 1 : -1);
                break;
            case MenuInput.Confirm:
                Activate(item);
                break;
            case MenuInput.Back:
                GoBack();
                break;
        }
    }

    /// <summary>The pointer is over a line: it becomes the chosen one (not while a key is being chosen).</summary>
    public void Point(int index)
    {
        if (IsOpen && Capturing == null && index >= 0 && index < Items.Count)
        {
            Selected = index;
        }
    }

    /// <summary>A click on a line: a slider takes the value under the pointer, anything else is activated.</summary>
    public void Click(int index, float sliderFraction)
    {
        if (!IsOpen || Capturing != null || index < 0 || index >= Items.Count)
        {
            return;
        }

        Selected = index;
        if (Items[index].Kind == MenuItemKind.Slider)
        {
            SetSlider(Items[index].Id, sliderFraction);
        }
        else
        {
            Activate(Items[index]);
        }
    }

    /// <summary>A slider dragged with the pointer held.</summary>
    public void Drag(int index, float sliderFraction)
    {
        if (IsOpen && Capturing == null && index >= 0 && index < Items.Count && Items[index].Kind == MenuItemKind.Slider)
        {
            SetSlider(Items[index].Id, sliderFraction);
        }
    }

    /// <summary>A key pressed while a binding waits for its key: Esc cancels, a fixed key is refused.</summary>
    public void KeyForBinding(KeyboardKey key)
    {
        if (Capturing is not { } action)
        {
            return;
        }

        if (key == KeyboardKey.Escape)
        {
            Handle(MenuInput.Back);
            return;
        }

        if (!KeyBindings.IsChoosable(key))
        {
            Message = $"{KeyNames.Of(key)} is kept for the menu; press another key, or Esc.";
            return;
        }

        var swapped = _settings.Keys.Assign(action, key);
        _settings.SaveKeys();
        Capturing = null;
        Message = swapped is { } other
            ? $"{MenuPages.ActionLabel(action)} is now {KeyNames.Of(key)}; {MenuPages.ActionLabel(other)} took {KeyNames.Of(_settings.Keys[other])}."
            : $"{MenuPages.ActionLabel(action)} is now {KeyNames.Of(key)}.";
    }

    /// <summary>The value a line shows at its right: a percentage, On or Off, a key's name; empty for a button.</summary>
    public string ValueOf(MenuItem item) => item.Id switch
    {
        MenuItemId.MusicVolume => Percent(_volumes.MusicVolume),
        MenuItemId.EffectVolume => Percent(_volumes.EffectVolume),
        MenuItemId.MusicMuted => OnOff(_volumes.MusicMuted),
        MenuItemId.EffectsMuted => OnOff(_volumes.EffectsMuted),
        MenuItemId.Fullscreen => OnOff(_settings.Fullscreen),
        MenuItemId.ShowFrameRate => OnOff(_settings.ShowFrameRate),
        MenuItemId.Binding => Capturing == item.Action ? "press a key" : KeyNames.Of(_settings.Keys[item.Action]),
        _ => "",
    };

    /// <summary>A slider's position from 0 to 1.</summary>
    public float SliderValue(MenuItem item) => item.Id == MenuItemId.MusicVolume ? _volumes.MusicVolume : _volumes.EffectVolume;

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Percent(float value) => KeyNames.Percent((int)MathF.Round(value * 100f));

    private void Show(MenuPage page, int selected = 0)
    {
        Page = page;
        Selected = selected;
        Capturing = null;
        Message = null;
    }

    private void GoBack()
    {
        switch (Page)
        {
            case MenuPage.Main:
                Close();
                break;
            case MenuPage.Controls:
                Show(MenuPage.Options, Array.FindIndex(MenuPages.Options, i => i.Id == MenuItemId.Controls));
                break;
            case MenuPage.Options:
                Show(MenuPage.Main, Array.FindIndex(MenuPages.Main, i => i.Id == MenuItemId.Options));
                break;
            default:
                Show(MenuPage.Main, Array.FindIndex(MenuPages.Main, i => i.Id == MenuItemId.ResetProgress));
                break;
        }
    }

    private void Adjust(MenuItem item, int direction)
    {
        if (item.Kind == MenuItemKind.Slider)
        {
            // Whole steps, so a slider set by the mouse lands back on the grid.
            var steps = MathF.Round(SliderValue(item) / VolumeStep) + direction;
            SetSlider(item.Id, steps * VolumeStep);
        }
        else if (item.Kind == MenuItemKind.Toggle)
        {
            Activate(item);
        }
    }

    private void SetSlider(MenuItemId id, float fraction)
    {
        var value = Math.Clamp(fraction, 0f, 1f);
        if (id == MenuItemId.MusicVolume)
        {
            _volumes.MusicVolume = value;
        }
        else
        {
            _volumes.EffectVolume = value;
        }
    }

    private void Activate(MenuItem item)
    {
        Message = null;
        switch (item.Id)
        {
            case MenuItemId.Resume:
                Close();
                break;
            case MenuItemId.Options:
                Show(MenuPage.Options);
                break;
            case MenuItemId.ResetProgress:
                Show(MenuPage.ConfirmReset);
                break;
            case MenuItemId.Quit:
                _host.Quit();
                break;
            case MenuItemId.MusicMuted:
                _volumes.MusicMuted = !_volumes.MusicMuted;
                break;
            case MenuItemId.EffectsMuted:
                _volumes.EffectsMuted = !_volumes.EffectsMuted;
                break;
            case MenuItemId.Fullscreen:
                _settings.Fullscreen = !_settings.Fullscreen;
                _host.SetFullscreen(_settings.Fullscreen);
                break;
            case MenuItemId.ShowFrameRate:
                _settings.ShowFrameRate = !_settings.ShowFrameRate;
                break;
            case MenuItemId.Controls:
                Show(MenuPage.Controls);
                break;
            case MenuItemId.Binding:
                Capturing = item.Action;
                Message = "Press the new key (Esc to cancel).";
                break;
            case MenuItemId.ResetKeys:
                _settings.Keys.ResetToDefaults();
                _settings.SaveKeys();
                Message = "Every key is back to its default.";
                break;
            case MenuItemId.KeepProgress or MenuItemId.Back:
                GoBack();
                break;
            case MenuItemId.ConfirmReset:
                Close();
                _host.ResetProgress();
                break;
        }
    }
}
