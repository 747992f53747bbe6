using SweepTown.Desktop.Audio;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Settings;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Tests.Menu;

/// <summary>An open pause menu over a store in memory, with a host that records what it was asked to do.</summary>
internal sealed class MenuFixture : IMenuHost
{
    public MenuFixture(ISettingsStore? store = null)
    {
        Store = store ?? new MemorySettingsStore();
        Settings = DesktopSettings.Load(Store, Log);
        Sound = new DesktopSound(Audio, Store, Log);
        Volumes = Sound.Volumes;
        Menu = new PauseMenu(Settings, Volumes, this);
        Menu.Open();
    }

    public Log Log { get; } = new();

    public ISettingsStore Store { get; }

    public DesktopSettings Settings { get; }

    public RecordingAudioDevice Audio { get; } = new();

    public DesktopSound Sound { get; }

    public SoundSettings Volumes { get; }

    public PauseMenu Menu { get; }

    public List<string> Calls { get; } = new();

    /// <summary>Run by a confirmed reset; null records the call only.</summary>
    public Action? OnReset { get; set; }

    public void SetFullscreen(bool on) => Calls.Add($"fullscreen {on}");

    public void ResetProgress()
    {
        Calls.Add("reset");
        OnReset?.Invoke();
    }

    public void Quit() => Calls.Add("quit");

    public void Press(params MenuInput[] steps)
    {
        foreach (var step in steps)
        {
            Menu.Handle(step);
        }
    }

    /// <summary>Opens a page by walking to it the way a player would.</summary>
    public void GoTo(MenuPage page)
    {
        if (page is MenuPage.Options or MenuPage.Controls)
        {
            Choose(MenuItemId.Options);
        }

        if (page == MenuPage.Controls)
        {
            Choose(MenuItemId.Controls);
        }

        if (page == MenuPage.ConfirmReset)
        {
            Choose(MenuItemId.ResetProgress);
        }

        Assert.Equal(page, Menu.Page);
    }

    /// <summary>Moves down to the line with <paramref name="id"/> (and <paramref name="action"/>) and picks it.</summary>
    public void Choose(MenuItemId id, ShellAction action = default)
    {
        Select(id, action);
        Menu.Handle(MenuInput.Confirm);
    }

    public void Select(MenuItemId id, ShellAction action = default)
    {
        for (var i = 0; i < Menu.Items.Count && !(Menu.Items[Menu.Selected].Id == id && Menu.Items[Menu.Selected].Action == action); i++)
        {
            Menu.Handle(MenuInput.Down);
        }

        Assert.Equal(id, Menu.Items[Menu.Selected].Id);
    }
}
