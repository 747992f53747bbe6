using System.Collections;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Economy;

/// <summary>
/// A district's houses, the children of this node: 1.2 seconds after the object first starts they appear one
/// after another, 0.2 seconds apart. Activating the houses completes the tutorial's house step.
/// </summary>
public sealed class HousesController : Component
{
    private static readonly Wait FirstDelay = Wait.Seconds(1.2f);
    private static readonly Wait Spacing = Wait.Seconds(0.2f);

    protected override void OnActivated()
    {
        if (TutorialController.instance.activeTutorialIndex == 9)
        {
            TutorialController.instance.OnCompleteTutorialStep(9, true, true);
        }
    }

    protected override void BeforeFirstFrame() => StartRoutine(BuildingsBuild());

    private IEnumerator BuildingsBuild()
    {
        yield return FirstDelay;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).SceneObject.SetActive(true);
            yield return Spacing;
        }
    }
}
