using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Tutorial;

/// <summary>
/// The numbered tutorial, as far as the game core needs it today: the current step, loaded on activation.
/// Showing the markers and completing steps land with the tutorial itself.
/// </summary>
public sealed class TutorialController : Component
{
    public int activeTutorialIndex;

    public static TutorialController instance { get; private set; } = null!;

    /// <summary>Shows the current step's marker. The tutorial's markers do not exist yet, so there is nothing to show.</summary>
    public void FindActiveTutorialPoint()
    {
    }

    /// <summary>Completes step <paramref name="_index"/> if it is the current one; until the markers exist no step is current.</summary>
    public void OnCompleteTutorialStep(int _index, bool findInstantly, bool saveStep)
    {
    }

    protected override void OnCreated() => instance = this;

    protected override void OnActivated() =>
        activeTutorialIndex = SavedValues.LoadInt(World.Log, SaveKeys.ActiveTutorialIndex, activeTutorialIndex, 0, SavedValues.LastTutorialStep + 1);
}
