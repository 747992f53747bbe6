using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Player;

/// <summary>Target of the walk cycle's footstep events: a puff of dust at the foot that touched the ground.</summary>
public sealed class AnimationEventController : Component
{
    private const float DustLifetime = 0.4f;

    public ParticleEffect? leftLegParticle;
    public Node? leftLeg;
    public ParticleEffect? rightLegParticle;
    public Node? rightLeg;
    public bool player;

    /// <param name="index">1 for the left foot, 2 for the right.</param>
    public void PlayParticle(int index)
    {
        if (!player)
        {
            return;
        }

        var (particle, foot) = index switch
        {
            1 => (leftLegParticle, leftLeg),
            2 => (rightLegParticle, rightLeg),
            _ => (null, null),
        };
        if (particle == null || foot == null)
        {
            return;
        }

        // Placed at the foot, then left behind where the foot was; the copies are reused step after step.
        var effects = EffectPool.Of(World);
        var dust = effects.Spawn(particle.SceneObject, foot);
        dust.Node.SetParent(null, keepWorldPose: true);
        dust.SetActive(true);
        effects.Release(dust, DustLifetime);
    }
}
