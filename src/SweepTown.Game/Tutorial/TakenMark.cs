using System.Collections;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Tutorial;

/// <summary>
/// On something laid out to be picked up, such as the money on the start square: hides <see cref="mark"/>, the
/// pointer that says to pick it up, once nothing is left under this object, so the pointer does not go on
/// marking an empty spot while the step it belongs to waits for the rest.
/// </summary>
public sealed class TakenMark : Component
{
    public SceneObject? mark;

    protected override void BeforeFirstFrame() => StartRoutine(HideOnceTaken());

    private IEnumerator HideOnceTaken()
    {
        yield return Wait.Until(() => Node.ChildCount == 0);
        mark?.SetActive(false);
    }
}
