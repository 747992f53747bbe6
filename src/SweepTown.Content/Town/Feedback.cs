/*
 * Fills the three tables the game's feedback runs on (vibrations, effects, sounds) and builds the
 * particle templates behind the effects. Apply writes through the managers held by the game
 * manager, so those must exist first; the scene builder calls it right after creating and tuning
 * that object. Burst supplies the templates stored in the effect table, while FootDust stands
 * apart and hands its template straight to the caller.
 */
using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Content.Town;

/// <summary>The named vibrations, effects and sounds, and the effect templates they spawn.</summary>
internal static class Feedback
{
    /// <summary>
    /// Each call assigns new arrays and builds the three effect templates afresh, so whatever
    /// entries a manager held before are dropped, not merged.
    /// </summary>
    public static void Apply(World world, GameManager game)
    {
        game.hapticManager.haptics = new[]
        {
            new HapticManager.Haptic("Garbage Pickup", 15),
            new HapticManager.Haptic("Money Pickup", 20),
            new HapticManager.Haptic("Dropping Garbage In Shredder", 25),
            new HapticManager.Haptic("Getting In The Truck", 60),
            new HapticManager.Haptic("Getting Out Of The Truck", 60),
            new HapticManager.Haptic("Garbage Stacking On Truck", 20),
            new HapticManager.Haptic("Build Action", 30),
            new HapticManager.Haptic("Upgrade Action", 80),
        };

        // BarrelSuckEnd passes its end colour with the colour's own alpha, so its particles finish
        // by shrinking, from 0.12 to 0.036; the other two also fade to alpha 0.
        game.vfxManager.VFX_Effects = new[]
        {
            new VFX_Manager.VFX("BarrelSuckEnd", Burst(world, "BarrelSuckEnd", Palette.GarbageBright[2], Palette.GarbageBright[0], count: 8, speed: 2.2f, size: 0.12f, cone: 70f)),
            new VFX_Manager.VFX("BagsAppereance", Burst(world, "BagsAppereance", Palette.Dust, Palette.Dust.WithAlpha(0), count: 16, speed: 2.5f, size: 0.35f, cone: 80f)),
            new VFX_Manager.VFX("Upgrade", Burst(world, "Upgrade", Palette.Gold, Palette.UpgradeTwo.WithAlpha(0), count: 30, speed: 5f, size: 0.25f, cone: 35f)),
        };

        // The clips peak at the same level; these volumes make the mix, with the music under every effect.
        game.audioManager.sounds = new[]
        {
            Sound(SoundNames.Theme, 0.28f, loop: true),
            Sound(SoundNames.Vacuum, 0.3f, loop: true),
            Sound(SoundNames.Pop, 0.55f),
            Sound(SoundNames.Coin, 0.6f),
            Sound(SoundNames.Shred, 0.6f),
            Sound(SoundNames.Door, 0.75f),
            Sound(SoundNames.Chime, 0.75f),
            Sound(SoundNames.Fanfare, 0.85f),
            Sound(SoundNames.Click, 0.6f),
        };
    }

    /// <summary>
    /// The name doubles as the clip's name, so an entry can't play a clip called something else.
    /// </summary>
    private static AudioManager.Sound Sound(string name, float volume, bool loop = false) =>
        new() { name = name, clip = name, volume = volume, pitch = 1f, loop = loop };

    /// <summary>The dust a foot kicks up; the footstep code removes each copy after a moment.</summary>
    public static ParticleEffect FootDust(World world)
    {
        var template = world.CreateTemplate("FootDust");
        var effect = template.AddComponent<ParticleEffect>();
        // With no emission rate, these six are all the particles a step gives; the cap of 8 below
        // leaves them uncut.
        effect.BurstCount = 6;
        effect.EmissionRate = 0f;
        effect.Duration = 0.05f;
        // Added to the 0.05 s duration, this puts the last particle out by 0.4 s, so a copy
        // removed sooner would lose visible dust.
        effect.Lifetime = 0.35f;
        effect.StartSpeed = 0.8f;
        effect.SpeedVariation = 0.4f;
        effect.StartSize = 0.12f;
        // Dust swells as it fades, unlike the bursts below, which shrink.
        effect.EndSize = 0.28f;
        effect.StartColor = Palette.Dust;
        effect.EndColor = Palette.Dust.WithAlpha(0);
        effect.ConeAngle = 75f;
        effect.EmitRadius = 0.08f;
        effect.MaxParticles = 8;
        return effect;
    }

    /// <summary>A one-shot burst that removes itself once its last particle is gone.</summary>
    private static SceneObject Burst(World world, string name, Rgba start, Rgba end, int count, float speed, float size, float cone)
    {
        var template = world.CreateTemplate(name);
        var effect = template.AddComponent<ParticleEffect>();
        effect.BurstCount = count;
        effect.EmissionRate = 0f;
        effect.Duration = 0.1f;
        effect.Lifetime = 0.6f;
        effect.StartSpeed = speed;
        effect.SpeedVariation = 0.35f;
        effect.StartSize = size;
        // Sizes scale together: BagsAppereance starts at 0.35 and ends at 0.105.
        effect.EndSize = size * 0.3f;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.Gravity = new Vector3(0f, -6f, 0f);
        effect.ConeAngle = cone;
        // The cap equals the burst, 30 and 30 for Upgrade; set lower, it would cut particles from
        // the burst.
        effect.MaxParticles = count;
        effect.DestroyWhenDone = true;
        return template;
    }
}
