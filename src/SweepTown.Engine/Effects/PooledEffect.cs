using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;

namespace SweepTown.Engine.Effects;

/// <summary>
/// Marks a copy handed out by an <see cref="EffectPool"/> and times its release. Added by the pool to the
/// copy's root; game code does not add it.
/// </summary>
public sealed class PooledEffect : Component
{
    private ParticleEffect[] _effects = Array.Empty<ParticleEffect>();
    private double _releaseAt = double.NaN;

    internal EffectPool? Pool { get; private set; }

    /// <summary>Handed out and not yet given back.</summary>
    public bool InUse { get; private set; }

    internal void Attach(EffectPool pool)
    {
        Pool = pool;
        InUse = true;

        // Found once: the particle effects of the copy, in the order the copy made them.
        var found = new List<ParticleEffect>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        _effects = found.ToArray();
        foreach (var effect in _effects)
        {
            // An effect on the root that ends itself comes back here instead of destroying the copy.
            if (effect.SceneObject == SceneObject)
            {
                effect.Pooled = this;
            }
        }
    }

    internal void Reuse(bool active)
    {
        InUse = true;
        _releaseAt = double.NaN;
        foreach (var effect in _effects)
        {
            effect.Reseed();
        }

        SceneObject.SetActive(active);
    }

    internal void ReleaseAfter(float delaySeconds)
    {
        if (!InUse)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _releaseAt = World.Time.GameTime + delaySeconds;
            return;
        }

        ReleaseNow();
    }

    internal void ReleaseNow()
    {
        _releaseAt = double.NaN;
        InUse = false;
        SceneObject.SetActive(false);
    }

    protected internal override void EveryFrame()
    {
        if (!double.IsNaN(_releaseAt) && World.Time.GameTime + WorldTime.Epsilon >= _releaseAt)
        {
            ReleaseNow();
        }
    }
}
