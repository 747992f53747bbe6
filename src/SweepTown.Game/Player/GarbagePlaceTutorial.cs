using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Player;

/// <summary>Completes the tutorial's vacuum step once the player carries more than 60.</summary>
public sealed class GarbagePlaceTutorial : Component
{
    protected override void EveryFrame()
    {
        if (GameManager.instance.playerGarbageAmount > 60)
        {
            TutorialController.instance.OnCompleteTutorialStep(3, true, true);
        }
    }
}
