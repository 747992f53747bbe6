/*
 * Checks that the effect pool hands out, takes back and reuses copies of a template without a
 * visible difference from fresh ones. A copy goes from Spawn to Release, or ends itself, is
 * switched off rather than destroyed, and comes back from the next Spawn of the same template.
 * Puff builds the template, and Positions reads the particles for comparison. The first test runs
 * a pooled and a plain world side by side from one seed.
 */
using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Effects;

public class EffectPoolTests
{
    private static SceneObject Puff(World w, bool destroyWhenDone = false)
    {
        var template = w.CreateTemplate("puff");
        template.Node.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var effect = template.AddComponent<ParticleEffect>();
        effect.BurstCount = 5;
        // With no steady emission, the five particles of the burst are all a play produces, and
        // they die after about 0.3 seconds.
        effect.EmissionRate = 0f;
        effect.Duration = 0.05f;
        effect.Lifetime = 0.3f;
        effect.StartSpeed = 2f;
        effect.SpeedVariation = 0.5f;
        effect.ConeAngle = 60f;
        effect.EmitRadius = 0.1f;
        effect.DestroyWhenDone = destroyWhenDone;
        return template;
    }

    private static Vector3[] Positions(SceneObject copy) =>
        copy.GetComponent<ParticleEffect>()!.Particles.ToArray().Select(p => p.Position).ToArray();

    [Fact]
    public void AReleasedCopyIsReusedUnderTheNewParent_WithTheParticlesAFreshCopyWouldHave()
    {
        // The same seed twice: one world pools, the other copies the template each time.
        SceneObject pooledTemplate = null!, plainTemplate = null!;
        Node pooledFoot = null!, plainFoot = null!;
        using var pooledHost = new HeadlessHost(seed: 7).Build(w => (pooledTemplate, pooledFoot) = (Puff(w), w.CreateObject("foot").Node));
        using var plainHost = new HeadlessHost(seed: 7).Build(w => (plainTemplate, plainFoot) = (Puff(w), w.CreateObject("foot").Node));
        var pool = EffectPool.Of(pooledHost.World);
        // Asking again for the same world gives the same pool, so callers share its copies.
        Assert.Same(pool, EffectPool.Of(pooledHost.World));

        var first = pool.Spawn(pooledTemplate, pooledFoot);
        var plainFirst = plainHost.World.Spawn(plainTemplate, plainFoot);
        Assert.Equal(Positions(plainFirst), Positions(first));
        pool.Release(first, 0.4f);
        // The plain world destroys its copy after the same delay and runs for the same times,
        // which keeps both worlds in step for the second comparison.
        plainHost.World.Destroy(plainFirst, 0.4f);
        // 0.35 seconds falls short of the release delay of 0.4, and the further 0.1 passes it.
        pooledHost.RunFor(0.35);
        plainHost.RunFor(0.35);
        Assert.True(first.ActiveSelf);

        pooledHost.RunFor(0.1);
        plainHost.RunFor(0.1);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        pooledFoot.Position = plainFoot.Position = new Vector3(4f, 0f, 1f);
        var second = pool.Spawn(pooledTemplate, pooledFoot);
        var plainSecond = plainHost.World.Spawn(plainTemplate, plainFoot);
        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        Assert.Same(pooledFoot, second.Node.Parent);
        // The template's local offset is applied again under the moved foot: (4, 0, 1) plus 0.5 up
        // gives (4, 0.5, 1).
        Assert.Equal(new Vector3(4f, 0.5f, 1f), second.Node.Position);
        // Equal positions mean that the reused copy starts its burst from the same point in the
        // random sequence as a fresh one, so reuse may not draw extra numbers or skip any.
        Assert.Equal(Positions(plainSecond), Positions(second));
        Assert.Equal(1, pool.CopyCount(pooledTemplate));

        // One still in use means the next spawn makes another copy.
        Assert.NotSame(second, pool.Spawn(pooledTemplate, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, pool.CopyCount(pooledTemplate));
    }

    [Fact]
    public void AnEffectThatEndsItself_ComesBack_AndADestroyedCopyIsForgotten()
    {
        SceneObject template = null!;
        using var host = new HeadlessHost().Build(w => template = Puff(w, destroyWhenDone: true));
        var pool = EffectPool.Of(host.World);

        var copy = pool.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        // DestroyWhenDone would remove an ordinary copy, but a pooled one is switched off instead,
        // which is what lets the next spawn return it.
        Assert.True(host.RunUntil(() => !copy.ActiveSelf, 1));
        Assert.False(copy.IsDestroyed);
        Assert.Same(copy, pool.Spawn(template, new Vector3(2f, 0f, 0f), Quaternion.Identity));
        Assert.Equal(new Vector3(2f, 0f, 0f), copy.Node.Position);
        Assert.True(copy.GetComponent<ParticleEffect>()!.IsPlaying);

        // The copy is destroyed behind the pool's back. The next spawn must notice this and make a
        // new one, and the count of 1 shows that the dead copy is no longer kept.
        host.World.Destroy(copy);
        host.Step();
        var next = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(copy, next);
        Assert.Equal(1, pool.CopyCount(template));
    }

    [Fact]
    public void ReleasingAnObjectThePoolDidNotHandOut_DestroysItAfterTheDelay()
    {
        SceneObject other = null!;
        using var host = new HeadlessHost().Build(w => other = w.CreateObject("other"));

        // An object from elsewhere is not kept for reuse: it is still there after 0.1 seconds and
        // destroyed by 0.25, past the delay of 0.2.
        EffectPool.Of(host.World).Release(other, 0.2f);
        host.RunFor(0.1);
        Assert.False(other.IsDestroyed);
        host.RunFor(0.15);
        Assert.True(other.IsDestroyed);
    }
}
