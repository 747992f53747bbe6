/*
 * Pairs a per-frame check with two endless routines. The frame check shows the bag model and
 * resets its size from the carried load; one routine cuts this node's scale back to the cap, and
 * the other moves the anchors between two sets of positions. The routines yield waits built on
 * creation, whose tests read the load and the cap afresh from GameManager.
 */
using System.Collections;
using System.Numerics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Player;

/// <summary>
/// Keeps the bag on the character's back in shape around the vacuum's growth tweens: shows the model once the
/// load is above 2, resets the size at 2 or less, caps the scale, and steps the two anchors at 150 and 300.
/// </summary>
public sealed class GarbageBagController : Component
{
    public SceneObject? garbageBag;
    public SceneObject? mesh;
    public Node? mainBagPointOne;
    public Node? mainBagPointTwo;
    public Node[] bagPointOnePositions = Array.Empty<Node>();
    public Node[] bagPointTwoPositions = Array.Empty<Node>();

    private Wait? pastCap;
    private Wait? firstStepLoad;
    private Wait? secondStepLoad;

    /// <summary>
    /// The waits must exist before the routines start, since those yield the same objects again on
    /// every round.
    /// </summary>
    protected override void OnCreated()
    {
        pastCap = Wait.Until(() => Node.LocalScale.X > GameManager.instance.garbageMaxScale);
        firstStepLoad = Wait.Until(static () => GameManager.instance.playerGarbageAmount is >= 150 and < 300);
        secondStepLoad = Wait.Until(static () => GameManager.instance.playerGarbageAmount is >= 300 and < 600);
    }

    protected override void BeforeFirstFrame()
    {
        StartRoutine(PositionChecker());
        StartRoutine(ScaleChecker());
    }

    protected override void EveryFrame()
    {
        var load = GameManager.instance.playerGarbageAmount;
        if (load > 2)
        {
            mesh?.SetActive(true);
        }

        if (load <= 2 && garbageBag != null)
        {
            garbageBag.Node.LocalScale = Vector3.One;
        }
    }

    private IEnumerator ScaleChecker()
    {
        while (true)
        {
            // Strictly above the cap, so the scale set below does not satisfy the wait again.
            yield return pastCap;
            var cap = GameManager.instance.garbageMaxScale;
            Node.LocalScale = new Vector3(cap, cap, cap);
        }
    }

    /// <summary>
    /// The two waits alternate: a load of 150 moves the anchors to position 0, 300 then moves them
    /// to position 1, and a fall back to 150 to 299 returns them.
    /// </summary>
    private IEnumerator PositionChecker()
    {
        while (true)
        {
            yield return firstStepLoad;
            MoveAnchors(0);
            yield return secondStepLoad;
            MoveAnchors(1);
        }
    }

    /// <summary>
    /// An anchor that is set needs at least two entries in its position array.
    /// </summary>
    private void MoveAnchors(int step)
    {
        if (mainBagPointOne != null)
        {
            mainBagPointOne.Position = bagPointOnePositions[step].Position;
        }

        if (mainBagPointTwo != null)
        {
            mainBagPointTwo.Position = bagPointTwoPositions[step].Position;
        }
    }
}
