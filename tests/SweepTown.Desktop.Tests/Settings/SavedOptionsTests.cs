/*
 * Checks that options set in the menu survive a restart and that damaged ones fall back to their
 * defaults. Both tests fill a settings store and then read it back by two routes:
 * DesktopSettings.Load for the keys and display options, and a new DesktopSound for the volumes
 * and mutes. The two routes share one log, so their warnings are counted together. The first test
 * uses a SQLite database on disk, the second an in-memory store spoiled by one row of Broken.
 */
using SweepTown.Desktop.Audio;
using Raylib_cs;
using SweepTown.Desktop.Menu;
using SweepTown.Desktop.Settings;
using SweepTown.Desktop.Tests.Hosting;
using SweepTown.Desktop.Tests.Menu;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Tests.Settings;

public class SavedOptionsTests
{
    [Fact]
    public void Every_option_changed_in_the_menu_is_there_again_after_a_restart()
    {
        // Declared first and so disposed last, after the reopened store has let go of the database
        // inside the folder.
        using var folder = new TempFolder();
        var file = folder.File("progress.db");
        // The block ends the first store's life before the second one opens the same path, so what
        // is read later has come from disk.
        using (var store = new SqliteSettingsStore(file, new Log()))
        {
            var fixture = new MenuFixture(store);
            fixture.GoTo(MenuPage.Options);
            fixture.Press(MenuInput.Left, MenuInput.Left, MenuInput.Down, MenuInput.Right);
            foreach (var toggle in new[] { MenuItemId.MusicMuted, MenuItemId.EffectsMuted, MenuItemId.Fullscreen, MenuItemId.ShowFrameRate })
            {
                fixture.Choose(toggle);
            }

            fixture.Choose(MenuItemId.Controls);
            fixture.Choose(MenuItemId.Binding, ShellAction.Pause);
            fixture.Menu.KeyForBinding(KeyboardKey.Space);
            // D belongs to Right at this point, so binding it here swaps the two: Right ends up
            // with F12, the key that Screenshot gives up.
            fixture.Choose(MenuItemId.Binding, ShellAction.Screenshot);
            fixture.Menu.KeyForBinding(KeyboardKey.D);
        }

        using var reopened = new SqliteSettingsStore(file, new Log());
        var log = new Log();
        var settings = DesktopSettings.Load(reopened, log);
        var volumes = new DesktopSound(new RecordingAudioDevice(), reopened, log).Volumes;

        // Two steps left and one step right fit a shared start of 0.8 and steps of 0.05: 0.8 - 0.1
        // = 0.7 and 0.8 + 0.05 = 0.85. Rounding hides the float error of the steps.
        Assert.Equal((0.7f, 0.85f), (MathF.Round(volumes.MusicVolume, 3), MathF.Round(volumes.EffectVolume, 3)));
        Assert.True(volumes.MusicMuted && volumes.EffectsMuted && settings.Fullscreen && settings.ShowFrameRate);
        Assert.Equal(KeyboardKey.Space, settings.Keys[ShellAction.Pause]);
        Assert.Equal(KeyboardKey.D, settings.Keys[ShellAction.Screenshot]);
        Assert.Equal(KeyboardKey.F12, settings.Keys[ShellAction.Right]);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// A row holds a label, the write that does the damage and a piece of text the warning must
    /// contain. The test picks some expected values by label, so renaming one changes what is
    /// checked. 87 and 65 are the key codes of W and A, the defaults of Up and Left, so in those
    /// rows the warning alone shows that the number was refused.
    /// </summary>
    public static TheoryData<string, Action<ISettingsStore>, string> Broken => new()
    {
        { "music above 1", s => s.SetFloat(SoundSettings.MusicVolumeKey, 1.5f), "holds 1.5" },
        { "music not a number", s => s.SetFloat(SoundSettings.MusicVolumeKey, float.NaN), "not a number" },
        { "effects saved as text", s => s.SetString(SoundSettings.EffectVolumeKey, "loud"), "the text \"loud\"" },
        { "fullscreen 7", s => s.SetInt(DesktopSettings.FullscreenKey, 7), "holds the whole number 7" },
        { "mute saved as a float", s => s.SetFloat(SoundMutes.SoundsKey, 1f), "holds 1" },
        { "unknown key", s => s.SetString(DesktopSettings.KeyOf(ShellAction.Up), "Banana"), "\"Banana\"" },
        { "key given as a number", s => s.SetString(DesktopSettings.KeyOf(ShellAction.Up), "87"), "\"87\"" },
        { "fixed key", s => s.SetString(DesktopSettings.KeyOf(ShellAction.Pause), "Escape"), "\"Escape\"" },
        { "key saved as a number", s => s.SetInt(DesktopSettings.KeyOf(ShellAction.Left), 65), "whole number 65" },
        { "one key for two actions", s => s.SetString(DesktopSettings.KeyOf(ShellAction.Up), "S"), "one key to two actions" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_option_falls_back_to_its_default_with_one_warning_that_does_not_come_again(
        string what, Action<ISettingsStore> spoil, string said)
    {
        var store = new MemorySettingsStore();
        // Two good values that differ from the defaults show whether damage to one option spreads
        // to others. They go in before the spoiling, because the music rows overwrite the 0.4.
        store.SetFloat(SoundSettings.MusicVolumeKey, 0.4f);
        store.SetString(DesktopSettings.KeyOf(ShellAction.Screenshot), "F5");
        spoil(store);
        var log = new Log();

        var settings = DesktopSettings.Load(store, log);
        var volumes = new DesktopSound(new RecordingAudioDevice(), store, log).Volumes;

        Assert.True(log.Count(LogLevel.Warning) == 1, $"{what}: {string.Join(" | ", log.Entries)}");
        Assert.Contains(said, log.Entries[0].Message);
        Assert.False(settings.Fullscreen || settings.ShowFrameRate || volumes.MusicMuted || volumes.EffectsMuted);
        Assert.Equal(SoundSettings.DefaultVolume, volumes.EffectVolume);
        Assert.Equal(KeyboardKey.W, settings.Keys[ShellAction.Up]);
        Assert.Equal(KeyboardKey.P, settings.Keys[ShellAction.Pause]);
        Assert.Equal(KeyboardKey.A, settings.Keys[ShellAction.Left]);

        // What was sound stays as it was, unless the keys clashed and all went back together.
        Assert.Equal(what == "music above 1" || what == "music not a number" ? SoundSettings.DefaultVolume : 0.4f, volumes.MusicVolume);
        Assert.Equal(what == "one key for two actions" ? KeyboardKey.F12 : KeyboardKey.F5, settings.Keys[ShellAction.Screenshot]);

        // A fresh log on the same store must stay empty, so the first load may not leave anything
        // behind that warns again.
        var again = new Log();
        DesktopSettings.Load(store, again);
        _ = new DesktopSound(new RecordingAudioDevice(), store, again);
        Assert.Empty(again.Entries);
    }
}
