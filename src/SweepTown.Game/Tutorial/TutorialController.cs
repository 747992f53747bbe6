using SweepTown.Engine.Scene;
using SweepTown.Game.Analytics;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tutorial;

/// <summary>
/// The numbered tutorial. The current step's marker shows its view and the player's or the truck's arrow
/// points at it; the gameplay event a step asks for completes it, which moves on to the next step's marker.
/// Only the current step can be completed, and only while its marker is shown. The step number is loaded on
/// activation and saved by the completions that ask for it, so a restart resumes at the last saved step.
/// </summary>
public sealed class TutorialController : Component
{
    public List<int> playerTutorialIndexes = new();
    public List<int> busTutorialIndexes = new();
    public TutorialPoint[] allTutorialPoints = Array.Empty<TutorialPoint>();
    public TutorialPoint? activeTutorialPoint;
    public int activeTutorialIndex;

    public static TutorialController instance { get; private set; } = null!;

    /// <summary>
    /// Shows the current step's marker and aims the arrows at it. Markers on inactive objects are not found:
    /// a step whose marker is not active now stays without one until the next start of the game.
    /// </summary>
    public void FindActiveTutorialPoint()
    {
        if (activeTutorialPoint != null && activeTutorialPoint.tutorialPointIndex == activeTutorialIndex)
        {
            return;
        }

        activeTutorialPoint = null;
        var playerArrow = PlayerController.instance.tutorialIndicator;
        var truckArrow = TruckController.instance.tutorialIndicator;
        if (playerArrow != null)
        {
            playerArrow.target = null;
        }

        if (truckArrow != null)
        {
            truckArrow.target = null;
        }

        allTutorialPoints = World.FindAll<TutorialPoint>().ToArray();
        var point = Array.Find(allTutorialPoints, p => p.tutorialPointIndex == activeTutorialIndex);
        if (point == null)
        {
            return;
        }

        activeTutorialPoint = point;
        if (playerArrow != null && playerTutorialIndexes.Contains(activeTutorialIndex))
        {
            playerArrow.target = point.Node;
        }

        if (truckArrow != null && busTutorialIndexes.Contains(activeTutorialIndex))
        {
            truckArrow.target = point.Node;
        }

        point.tutorialView?.SetActive(true);
        BrivelEventsManager.instance?.CallTutorialStepStarted(activeTutorialIndex);
    }

    /// <summary>
    /// Completes step <paramref name="_index"/> if it is the current one (a negative index completes whatever
    /// step is current); calls for any other step, or while no marker is shown, are ignored.
    /// </summary>
    public void OnCompleteTutorialStep(int _index, bool findInstantly, bool saveStep)
    {
        if (activeTutorialPoint == null)
        {
            return;
        }

        if (_index >= 0 && _index != activeTutorialIndex)
        {
            return;
        }

        BrivelEventsManager.instance?.CallTutorialStepCompleted();
        activeTutorialPoint.tutorialView?.SetActive(false);
        activeTutorialIndex++;
        if (saveStep)
        {
            SaveSystemManager.SaveField("activeTutorialIndex", activeTutorialIndex);
        }

        if (findInstantly)
        {
            FindActiveTutorialPoint();
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnActivated() =>
        activeTutorialIndex = SavedValues.LoadInt(World.Log, SaveKeys.ActiveTutorialIndex, activeTutorialIndex, 0, SavedValues.LastTutorialStep + 1);
}
