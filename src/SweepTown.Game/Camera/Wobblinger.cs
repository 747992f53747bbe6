using System.Collections;
using System.Numerics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Camera;

/// <summary>
/// Makes a node trail another one in the horizontal plane with a lag. On the bags stacked on the truck bed:
/// once the truck has placed its first load, a bag far enough up the stack picks the bag a fixed number of
/// places earlier (15, 21 or 30 by the capacity level) and chases it, so the stack sways as the truck drives.
/// </summary>
public sealed class Wobblinger : Component
{
    private static readonly Wait Settle = Wait.RealSeconds(1f);
    private static readonly Wait BagsPutted = Wait.Until(static () => TruckController.instance.bagsPutted);

    public bool setTargetAuto;
    public Node? target;
    public float followSpeed = 0.1f;

    // Only a bag past the fifteenth place ever picks a target, and bags are only ever added after the others, so
    // one that starts at or before that place never will: it starts no routine (a whole load of bags would
    // otherwise start one each).
    protected override void BeforeFirstFrame()
    {
        if (setTargetAuto && Node.Parent != null && Node.SiblingIndex > 15)
        {
            StartRoutine(DelayRoutine());
        }
    }

    // A new move tween every step; the earlier ones keep running beside it, which is what gives the lag.
    protected override void EveryPhysicsStep()
    {
        if (target == null || target.SceneObject.IsDestroyed)
        {
            return;
        }

        var goal = target.Position;
        World.Tweens.Move(Node, new Vector3(goal.X, Node.Position.Y, goal.Z), followSpeed);
    }

    private IEnumerator DelayRoutine()
    {
        yield return BagsPutted;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        yield return Settle;
        if (setTargetAuto && Node.Parent is { } parent)
        {
            var s = Node.SiblingIndex;
            var c = GameManager.instance.capacityUpgradeIndex;
            if (s >= 30 && c == 2)
            {
                target = parent.GetChild(s - 30);
            }
            else if (s > 20 && c == 1)
            {
                target = parent.GetChild(s - 21);
            }
            else if (s > 15 && (c == -1 || c == 0))
            {
                target = parent.GetChild(s - 15);
            }
        }
    }
}
