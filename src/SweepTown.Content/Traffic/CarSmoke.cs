using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Traffic;

/// <summary>The smoke that marks where a crashed car is cleared away.</summary>
internal static class CarSmoke
{
    /// <summary>The puff of grey smoke where a wreck is cleared off the road; it removes itself.</summary>
    public static SceneObject Template(World world)
    {
        var template = world.CreateTemplate("Car Smoke");
        var effect = template.AddComponent<ParticleEffect>();
        effect.BurstCount = 24;
        effect.EmissionRate = 0f;
        effect.Duration = 0.1f;
        effect.Lifetime = 1.2f;
        effect.StartSpeed = 1.6f;
        effect.SpeedVariation = 0.5f;
        effect.StartSize = 0.5f;
        effect.EndSize = 1.1f;
        effect.StartColor = new Rgba(120, 120, 128, 220);
        effect.EndColor = new Rgba(200, 200, 206, 0);
        effect.Gravity = new Vector3(0f, 1.2f, 0f);
        effect.ConeAngle = 60f;
        effect.EmitRadius = 0.5f;
        effect.MaxParticles = 24;
        effect.DestroyWhenDone = true;
        return template;
    }
}
