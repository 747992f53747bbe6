/*
 * Passes the movement amount to the animator and draws an idle number on the first still call,
 * with a flag holding that choice until movement or the caller clears it.
 */
using SweepTown.Engine.Animation;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Player;

/// <summary>Feeds the character's animator: the movement amount, one random idle per standstill, and the idle trigger.</summary>
public sealed class PlayerAnimations : Component
{
    private const float MovingThreshold = 0.1f;

    public Animator? playerAnimator;
    private bool randomIdleOnce;

    public void StartMoveAnim(float speed, bool randomIdleAgain)
    {
        if (randomIdleAgain)
        {
            randomIdleOnce = false;
        }

        playerAnimator?.SetFloat("speed", speed);
        if (speed > MovingThreshold)
        {
            randomIdleOnce = false;
        }

        // An amount of exactly 0.1 neither clears the flag nor draws; the draw gives 0, 1, 2 or 3.
        if (speed < MovingThreshold && !randomIdleOnce)
        {
            randomIdleOnce = true;
            playerAnimator?.SetFloat("IdleIndex", World.Random.Range(0, 4));
        }
    }

    public void GoIdle() => playerAnimator?.SetTrigger("GoIdle");
}
