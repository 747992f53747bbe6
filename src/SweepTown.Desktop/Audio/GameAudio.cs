using SweepTown.Engine.Diagnostics;
using SweepTown.Game.Core;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// Connects the desktop to the game's sound service. The game itself never sets up its sources, so when a game
/// manager appears this calls <see cref="AudioManager.SetupSources"/> (which starts the music) and applies the
/// saved mutes through the service's own toggles. The mute keys and the options screen come here.
/// </summary>
internal sealed class GameAudio
{
    private readonly Log _log;
    private GameManager? _manager;

    public GameAudio(SoundMutes mutes, Log log)
    {
        Mutes = mutes;
        _log = log;
    }

    public SoundMutes Mutes { get; }

    /// <summary>The sound service of the running game scene, or null while there is none.</summary>
    public AudioManager? Bound { get; private set; }

    /// <summary>Binds to the current game manager if it is new; true when it did so just now.</summary>
    public bool Follow()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.IsDestroyed)
        {
            _manager = null;
            Bound = null;
            return false;
        }

        if (manager == _manager)
        {
            return false;
        }

        _manager = manager;
        Bound = manager.audioManager;
        Bound.SetupSources();
        if (Mutes.MusicMuted)
        {
            Bound.ToggleMusic();
        }

        if (Mutes.SoundsMuted)
        {
            Bound.ToggleSounds();
        }

        var music = Array.Find(Bound.sounds, s => s.source != null && s.source.IsPlaying && s.loop);
        _log.Info($"Game sounds set up: {Bound.sounds.Length} entries; music {(music == null ? "not playing" : Mutes.MusicMuted ? "playing, muted" : "playing")}; "
            + $"effect sounds {(Mutes.SoundsMuted ? "muted" : "on")}.");
        return true;
    }

    public void ToggleMusic()
    {
        Mutes.FlipMusic();
        Bound?.ToggleMusic();
        _log.Info(Mutes.MusicMuted ? "Music off." : "Music on.");
    }

    public void ToggleSounds()
    {
        Mutes.FlipSounds();
        Bound?.ToggleSounds();
        _log.Info(Mutes.SoundsMuted ? "Effect sounds off." : "Effect sounds on.");
    }

    /// <summary>Plays a table entry at <paramref name="pitch"/> times its own pitch.</summary>
    public void Play(string name, float pitch = 1f)
    {
        if (Bound == null)
        {
            return;
        }

        foreach (var sound in Bound.sounds)
        {
            if (sound.name == name)
            {
                if (sound.source != null)
                {
                    sound.source.Pitch = sound.pitch * pitch;
                }

                break;
            }
        }

        Bound.PlayAudio(name);
    }

    public void Stop(string name) => Bound?.StopAudio(name);
}
