/*
 * Follows two voices through the mixer to the recording device, checking that what arrives is the
 * game's volume times the level of its group.
 */
using SweepTown.Desktop.Audio;
using SweepTown.Engine.Devices;

namespace SweepTown.Desktop.Tests.Audio;

public class VolumeMixerTests
{
    [Fact]
    public void Music_and_effects_are_scaled_by_their_own_level_and_a_change_reaches_voices_already_playing()
    {
        var output = new RecordingAudioDevice();
        var mixer = new VolumeMixer(output) { MusicLevel = 0.5f };
        var theme = mixer.OpenVoice("theme");
        mixer.SetLoop(theme, true);
        mixer.SetVolume(theme, 0.8f);
        var pop = mixer.OpenVoice("pop");
        mixer.SetVolume(pop, 0.6f);

        // 0.8 x 0.5 = 0.4 for the music; the effect level was not set and leaves 0.6 as it is.
        Assert.Equal(0.4f, output.Voices[theme.Id].Volume, 4);
        Assert.Equal(0.6f, output.Voices[pop.Id].Volume, 4);

        mixer.EffectLevel = 0.25f;
        mixer.MusicLevel = 2f;

        // A level of 2 counts as 1, giving 0.8 and not 1.6, while the effect drops to 0.6 x 0.25 =
        // 0.15.
        Assert.Equal(0.8f, output.Voices[theme.Id].Volume, 4);
        Assert.Equal(0.15f, output.Voices[pop.Id].Volume, 4);

        // The game muting a voice (volume 0) stays silent whatever the level.
        mixer.SetVolume(theme, 0f);
        mixer.MusicLevel = 1f;
        Assert.Equal(0f, output.Voices[theme.Id].Volume);
    }
}
