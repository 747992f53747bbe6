/*
 * Checks the life of a particle effect: the burst at the start, steady emission for its duration,
 * and the end once the last particle has died. Puff sets the same values for all tests, and play
 * begins as soon as the object is built or spawned, so the burst can be counted before any frame
 * has run. Other tests cover copies that remove themselves, stopping and restarting, and
 * repeatable randomness.
 */
using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Effects;

public class ParticleEffectTests
{
    private static ParticleEffect Puff(World w, SceneObject obj)
    {
        var effect = obj.AddComponent<ParticleEffect>();
        effect.BurstCount = 6;
        effect.EmissionRate = 20f;
        effect.Duration = 0.5f;
        effect.Lifetime = 0.5f;
        effect.StartSpeed = 3f;
        effect.ConeAngle = 60f;
        effect.Gravity = new Vector3(0f, -9.81f, 0f);
        return effect;
    }

    [Fact]
    public void APlay_BurstsEmitsForItsDuration_AndEndsOnceTheLastParticleHasLivedItsLifetime()
    {
        ParticleEffect effect = null!;
        // At 20 frames a second and 20 particles a second, one particle is emitted per frame,
        // which makes the counts below exact.
        using var host = new HeadlessHost(frameSeconds: 1f / 20f).Build(w => effect = Puff(w, w.CreateObject("smoke")));
        Assert.Equal(6, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        host.RunFor(0.5f);
        Assert.False(effect.IsPlaying);
        // The six burst particles have reached their lifetime of 0.5 seconds and are gone. What
        // remains is 20 * 0.5 = 10 emitted ones.
        Assert.Equal(10, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Age <= effect.Lifetime));

        host.RunFor(0.5f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
        Assert.False(effect.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ACopyThatDestroysItselfWhenDone_GoesAwayAfterItsParticles_AndTheTemplateStays()
    {
        using var host = new HeadlessHost();
        SceneObject template = null!;
        host.Build(w =>
        {
            template = w.CreateTemplate("smoke");
            Puff(w, template).DestroyWhenDone = true;
        });

        var copy = host.World.Spawn(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var effect = copy.GetComponent<ParticleEffect>()!;
        Assert.True(effect.IsPlaying);
        // No frame has run since the spawn, so the burst still sits at the point where the copy
        // was placed.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(3f, 0f, 0f), p.Position));

        // The last particle is emitted near 0.5 seconds and lives 0.5 more, so the copy should go
        // at about 1 second: still there at 0.9, gone by 1.1.
        host.RunFor(0.9f);
        Assert.False(copy.IsDestroyed);
        Assert.True(host.RunUntil(() => copy.IsDestroyed, 0.2));
        Assert.False(template.IsDestroyed);
    }

    [Fact]
    public void Stop_EndsEmissionButLetsTheParticlesLiveOut_AndPlayStartsAgain()
    {
        ParticleEffect effect = null!;
        using var host = new HeadlessHost().Build(w =>
        {
            effect = Puff(w, w.CreateObject("dust"));
            // Looping keeps the effect from ending by its own duration, so Stop is what ends the
            // emission here.
            effect.Looping = true;
        });
        host.RunFor(0.3f);
        effect.Stop();
        var count = effect.ParticleCount;
        host.Step();
        // No new particles may appear after Stop, but those in the air stay, so the count can fall
        // and not rise.
        Assert.InRange(effect.ParticleCount, 1, count);
        host.RunFor(0.5f);
        Assert.False(effect.IsAlive);

        effect.Play();
        Assert.Equal(6, effect.ParticleCount);
    }

    [Fact]
    public void TheSameSeed_GivesTheSameParticles()
    {
        Vector3[] Run(int seed)
        {
            ParticleEffect effect = null!;
            using var host = new HeadlessHost(seed).Build(w => effect = Puff(w, w.CreateObject("p")));
            host.RunFor(0.25f);
            return effect.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        // The same seed must give exactly equal positions. A different seed must not, which shows
        // that the seed really reaches the particles.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
