/*
 * Runs the real game scene with its sounds and looks at the voices on the recording device. The
 * restart is played by two scenes, one after the other, over the same settings file. Expected
 * volumes come from the game's own sound table, so retuning a sound does not break the mute test.
 */
using SweepTown.Content.Town;
using SweepTown.Desktop.Audio;
using SweepTown.Desktop.Tests.Hosting;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;

namespace SweepTown.Desktop.Tests.Audio;

/// <summary>The game's sounds set up by the desktop, and the M and N mutes kept across a restart.</summary>
[Collection(GameCollection.Name)]
public sealed class GameAudioTests
{
    [Fact]
    public void The_mutes_survive_a_restart_and_unmuting_brings_back_the_table_volumes()
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.db");
        using (var store = new SqliteSettingsStore(path, new Log()))
        using (var game = new GameScene(store))
        {
            game.Sound.Game.ToggleMusic();
            game.Frames(1);
            // Muted music is still started, once, and plays at volume 0; muting changes the volume
            // and not the playing.
            Assert.Equal(new[] { "play theme" }, game.Audio.Events);
            Assert.Equal(0f, game.Audio.VoiceOf(SoundNames.Theme)!.Volume);
            Assert.Equal(Table(SoundNames.Pop), game.Audio.VoiceOf(SoundNames.Pop)!.Volume);
            game.Sound.Game.ToggleSounds();
            Assert.Equal(0f, game.Audio.VoiceOf(SoundNames.Pop)!.Volume);
        }

        // The first game and its store are disposed by now, so what this scene knows of the mutes
        // comes from the file.
        using (var store = new SqliteSettingsStore(path, new Log()))
        using (var game = new GameScene(store))
        {
            game.Frames(1);
            var music = game.Audio.VoiceOf(SoundNames.Theme)!;
            Assert.Equal((0f, true), (music.Volume, music.Playing));
            // Skip(1) leaves out the music, which relies on the theme standing first in
            // SoundNames.All.
            Assert.All(SoundNames.All.Skip(1), name => Assert.Equal(0f, game.Audio.VoiceOf(name)!.Volume));
            Assert.Equal("Music off (M)   Sounds off (N)", game.Sound.Game.Mutes.Summary);

            game.Sound.Game.ToggleMusic();
            game.Sound.Game.ToggleSounds();
            Assert.All(SoundNames.All, name => Assert.Equal(Table(name), game.Audio.VoiceOf(name)!.Volume));
            // The fallback of -1 tells a saved 0 (not muted) from a key that was never written.
            Assert.Equal((0, 0), (store.GetInt(SoundMutes.MusicKey, -1), store.GetInt(SoundMutes.SoundsKey, -1)));
        }
    }

    [Fact]
    public void Every_sound_has_a_clip_and_the_music_sits_under_every_effect()
    {
        using var game = new GameScene();
        game.Frames(1);
        var clips = SoundBank.MakeAll().Select(c => c.Name);

        Assert.Equal(SoundNames.All.Order(), GameManager.instance.audioManager.sounds.Select(s => s.clip!).Order());
        Assert.Equal(SoundNames.All.Order(), clips.Order());
        Assert.All(SoundNames.All.Skip(1), name => Assert.True(Table(name) > Table(SoundNames.Theme), name));
        Assert.Contains(game.Host.Log.Entries, e => e.Message.StartsWith("Game sounds set up: 9 entries; music playing;", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a loaded GameScene, because the table is reached through the static
    /// GameManager.instance.
    /// </summary>
    private static float Table(string name) => Array.Find(GameManager.instance.audioManager.sounds, s => s.name == name)!.volume;
}
