/*
 * Checks the haptic, effect and audio services that hang off one GameManager, in a world holding
 * little else. Each test fills a service's entry array, calls the service by entry name and reads
 * the outcome from the host's recording vibrator, audio device and log, or from the world's
 * objects. Entries are replaced after the manager exists, so audio needs SetupSources before its
 * sources can be used. The manager is reached through a static instance, which is why the tests
 * share a non-parallel collection.
 */
using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class FeedbackServicesTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly GameManager _manager;

    public FeedbackServicesTests()
    {
        // The manager has to be built before the next line reads its static instance.
        _game.Host.Build(world => world.CreateObject("Game Manager").AddComponent<GameManager>());
        _manager = GameManager.instance;
    }

    private Log Log => _game.Host.Log;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_haptic_plays_the_first_entry_of_its_name()
    {
        // With two entries of one name the earlier one wins: 15 is requested and 99 is never
        // reached.
        _manager.hapticManager.haptics = new[] { new HapticManager.Haptic("Garbage Pickup", 15), new HapticManager.Haptic("Garbage Pickup", 99) };

        _manager.hapticManager.PlayHaptic("Garbage Pickup");

        Assert.Equal(new long[] { 15 }, _game.Host.Vibrator.Requests);
    }

    [Fact]
    public void Disabled_vibrations_drop_every_request_silently_and_a_second_switch_enables_them_again()
    {
        var haptics = _manager.hapticManager;
        haptics.haptics = new[] { new HapticManager.Haptic("Build Action", 30) };

        // Despite its name the method is a switch: this call turns vibration off, and the second
        // one below turns it on again.
        haptics.DisableVibration();
        haptics.PlayHaptic("Build Action");
        // An unknown name normally logs a warning. None appears here, so the disabled check must
        // come before the lookup.
        haptics.PlayHaptic("No Such Haptic");
        Assert.Empty(_game.Host.Vibrator.Requests);
        Assert.Equal(0, Log.Count(LogLevel.Warning));

        haptics.DisableVibration();
        haptics.PlayHaptic("Build Action");
        Assert.Equal(new long[] { 30 }, _game.Host.Vibrator.Requests);
    }

    /// <summary>
    /// The first value selects the call in the switch below, the second is the exact warning text,
    /// whose capitals differ between services.
    /// </summary>
    public static TheoryData<string, string> MissingNames => new()
    {
        { "haptic", "Haptic Honk not found!" },
        { "vfx", "Vfx Honk Not Found!" },
        { "play sound", "Sound Honk not found!" },
        { "stop sound", "Sound Honk not found!" },
    };

    [Theory]
    [MemberData(nameof(MissingNames))]
    public void A_name_without_an_entry_logs_a_warning_and_nothing_else(string service, string warning)
    {
        // Each service holds a near miss, with an extra mark or other capitals, so the lookup has
        // to match the whole name and its case.
        _manager.hapticManager.haptics = new[] { new HapticManager.Haptic("Honk!", 10) };
        _manager.vfxManager.VFX_Effects = new[] { new VFX_Manager.VFX("honk", _game.World.CreateTemplate("Puff")) };
        _manager.audioManager.sounds = new[] { new AudioManager.Sound { name = "HONK" } };
        // Counted after the template is created, so a later difference can only come from the call
        // under test.
        var objects = _game.World.ObjectCount;

        switch (service)
        {
            case "haptic": _manager.hapticManager.PlayHaptic("Honk"); break;
            case "vfx": Assert.Null(_manager.vfxManager.SpawnVfx("Honk", Vector3.Zero)); break;
            case "play sound": _manager.audioManager.PlayAudio("Honk"); break;
            case "stop sound": _manager.audioManager.StopAudio("Honk"); break;
        }

        Assert.True(Log.Contains(LogLevel.Warning, warning));
        // Together with the check above, this shows that the expected warning is the only one.
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Empty(_game.Host.Vibrator.Requests);
        Assert.Equal(objects, _game.World.ObjectCount);
    }

    [Fact]
    public void An_effect_entry_without_a_template_warns_and_spawns_nothing()
    {
        // The second entry is usable, yet the first match decides: a missing template ends the
        // call rather than moving the search on.
        _manager.vfxManager.VFX_Effects = new[] { new VFX_Manager.VFX("Upgrade", null), new VFX_Manager.VFX("Upgrade", _game.World.CreateTemplate("Stars")) };

        Assert.Null(_manager.vfxManager.SpawnVfx("Upgrade", Vector3.Zero));
        Assert.True(Log.Contains(LogLevel.Warning, "Fvx not attached on Upgrade"));
    }

    [Fact]
    public void An_effect_spawns_the_first_entry_at_the_root_with_the_rotation_of_the_euler_angles()
    {
        var first = _game.World.CreateTemplate("Suck");
        _manager.vfxManager.VFX_Effects = new[] { new VFX_Manager.VFX("BarrelSuckEnd", first), new VFX_Manager.VFX("BarrelSuckEnd", _game.World.CreateTemplate("Other")) };
        var angles = new Vector3(30f, 45f, 10f);

        // Without angles the effect keeps the identity rotation; the next call passes them and
        // must be turned.
        var plain = _manager.vfxManager.SpawnVfx("BarrelSuckEnd", new Vector3(1f, 2f, 3f))!;
        var turned = _manager.vfxManager.SpawnVfx("BarrelSuckEnd", Vector3.Zero, angles)!;

        Assert.Equal("Suck", plain.Name);
        Assert.Null(plain.Node.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), plain.Node.Position);
        Assert.Equal(Quaternion.Identity, plain.Node.Rotation);
        // For unit quaternions a dot product near 1 means the same rotation, which tolerates
        // rounding that exact equality would not.
        Assert.True(Quaternion.Dot(Rotations.FromEuler(angles), turned.Node.Rotation) > 0.99999f);
        Assert.True(Rotations.Approximately(angles, turned.Node.EulerAngles));
    }

    [Fact]
    public void Sources_follow_their_entries_and_the_mute_toggles_spare_the_music()
    {
        var audio = _manager.audioManager;
        audio.sounds = new[]
        {
            new AudioManager.Sound { name = "theme", clip = "theme", volume = 0.5f, pitch = 1f, loop = true },
            new AudioManager.Sound { name = "click", clip = "click", volume = 0.8f, pitch = 1.2f },
        };

        // Creates the source of each entry, so the source fields may be read only after this call.
        audio.SetupSources();
        var music = audio.sounds[0].source!;
        var click = audio.sounds[1].source!;
        // Sources sit on the manager's own object, not on objects of their own.
        Assert.Same(_manager.SceneObject, click.SceneObject);
        Assert.Equal(("click", 0.8f, 1.2f, false), (click.Clip, click.Volume, click.Pitch, click.Loop));
        // Setup itself starts the looping theme, while the click waits for a play call.
        Assert.True(music.IsPlaying);
        Assert.False(click.IsPlaying);

        audio.ToggleMusic();
        audio.ToggleSounds();
        // The two toggles act on separate groups, so both are needed to silence everything.
        Assert.Equal((0f, 0f), (music.Volume, click.Volume));

        audio.ToggleSounds();
        // Unmuting returns the click to its entry's 0.8, not to full volume, and leaves the music
        // muted.
        Assert.Equal((0f, 0.8f), (music.Volume, click.Volume));
        audio.ToggleMusic();
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void Sources_play_through_the_audio_device_and_the_toggles_reach_its_voices()
    {
        var audio = _manager.audioManager;
        // The theme stands in the middle here, so treating the first or last entry as the music
        // would fail.
        audio.sounds = new[]
        {
            new AudioManager.Sound { name = "click", clip = "click", volume = 0.8f, pitch = 1.2f },
            new AudioManager.Sound { name = "theme", clip = "theme", volume = 0.5f, pitch = 1f, loop = true },
            new AudioManager.Sound { name = "pop", clip = "pop", volume = 0.6f, pitch = 1f },
        };
        var device = _game.Host.Audio;

        audio.SetupSources();
        var music = device.VoiceOf("theme")!;
        var click = device.VoiceOf("click")!;
        var pop = device.VoiceOf("pop")!;
        // One event proves that setup started the theme and nothing else.
        Assert.Equal(new[] { "play theme" }, device.Events);
        Assert.Equal((0.5f, 1f, true, true), (music.Volume, music.Pitch, music.Loop, music.Playing));
        Assert.Equal((0.8f, 1.2f, false, false), (click.Volume, click.Pitch, click.Loop, click.Playing));

        audio.ToggleSounds();
        // The sounds on both sides of the theme go to 0 while it keeps 0.5.
        Assert.Equal((0.5f, 0f, 0f), (music.Volume, click.Volume, pop.Volume));
        audio.ToggleMusic();
        audio.ToggleSounds();
        // The groups have swapped: music is muted and each sound is back at its own entry's
        // volume.
        Assert.Equal((0f, 0.8f, 0.6f), (music.Volume, click.Volume, pop.Volume));
        audio.ToggleMusic();
        Assert.Equal(0.5f, music.Volume);

        audio.PlayAudio("pop");
        audio.StopAudio("theme");
        // The device's list is cumulative, so the play from setup still leads it.
        Assert.Equal(new[] { "play theme", "play pop", "stop theme" }, device.Events);
        // Index 1 is the theme; stopping must show on the source as well as on the device.
        Assert.False(_manager.audioManager.sounds[1].source!.IsPlaying);
    }
}
