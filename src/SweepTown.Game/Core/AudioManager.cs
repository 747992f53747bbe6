namespace SweepTown.Game.Core;

/// <summary>
/// Named sounds, one audio source per entry, created on the game manager's object by <see cref="SetupSources"/>.
/// The entry named like the music is the background music; the mute toggles treat it apart from the rest.
/// </summary>
public sealed class AudioManager
{
    private readonly string musicName = "theme";
    private bool SoundMuted;
    private bool MusicMuted;
    public Sound[] sounds = Array.Empty<Sound>();

    public void SetupSources()
    {
        var owner = GameManager.instance.SceneObject;
        foreach (var sound in sounds)
        {
            sound.source = owner.AddComponent<AudioSource>();
            sound.source.Clip = sound.clip;
            sound.source.Volume = sound.volume;
            sound.source.Pitch = sound.pitch;
            sound.source.Loop = sound.loop;
        }

        PlayAudio(musicName);
    }

    public void PlayAudio(string soundName)
    {
        var sound = Find(soundName);
        if (sound == null)
        {
            GameManager.instance.World.Log.Warning("Sound " + soundName + " not found!");
            return;
        }

        sound.source?.Play();
    }

    public void StopAudio(string soundName)
    {
        var sound = Find(soundName);
        if (sound == null)
        {
            GameManager.instance.World.Log.Warning("Sound " + soundName + " not found!");
            return;
        }

        sound.source?.Stop();
    }

    public void ToggleMusic()
    {
        var music = Find(musicName);
        if (music?.source == null)
        {
            return;
        }

        music.source.Volume = MusicMuted ? music.volume : 0f;
        MusicMuted = !MusicMuted;
    }

    public void ToggleSounds()
    {
        foreach (var sound in sounds)
        {
            if (sound.name != musicName && sound.source != null)
            {
                sound.source.Volume = SoundMuted ? sound.volume : 0f;
            }
        }

        SoundMuted = !SoundMuted;
    }

    private Sound? Find(string soundName)
    {
        foreach (var sound in sounds)
        {
            if (sound.name == soundName)
            {
                return sound;
            }
        }

        return null;
    }

    /// <summary>One entry of the table; <see cref="source"/> is made by <see cref="SetupSources"/>.</summary>
    public sealed class Sound
    {
        public string name = "";
        public string? clip;
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;
        public AudioSource? source;
    }
}
