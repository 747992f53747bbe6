using System.Collections;
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Economy;

/// <summary>
/// The cash pile: lays the bundles under <see cref="moneyCollector"/> out in a grid, layer upon layer, and
/// slides the remaining ones into freed slots after a pickup.
/// </summary>
public sealed class CashPlace : Component
{
    private static readonly Wait TutorialDelay = Wait.Seconds(3f);

    public Node? moneyCollector;
    public int maxCountOfMat_z = 3;
    public int maxCountOfMat_x = 3;
    public float distanceEachMaterialZ = -0.3f;
    public float distanceEachMaterialX = -0.3f;
    public float distance_Y = 1f;

    /// <summary>The local position of the bundle with child index <paramref name="index"/>.</summary>
    public Vector3 SlotPosition(int index)
    {
        var a = index % maxCountOfMat_z;
        var b = index / maxCountOfMat_z % maxCountOfMat_x;
        var c = index / (maxCountOfMat_z * maxCountOfMat_x);
        return distanceEachMaterialZ * a * new Vector3(0, 0, -1)
               + distanceEachMaterialX * b * new Vector3(-1, 0, 0)
               + distance_Y * c * Vector3.UnitY;
    }

    protected override void EveryFrame()
    {
        if (moneyCollector != null)
        {
            var tweens = World.Tweens;
            var children = moneyCollector.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (tweens.IsTweening(child))
                {
                    continue;
                }

                var slot = SlotPosition(i);
                if (Vector3.DistanceSquared(child.LocalPosition, slot) >= 1e-10f)
                {
                    tweens.LocalMove(child, slot, 0.2f);
                }

                child.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                child.LocalRotation = Quaternion.Identity;
                var collider = child.SceneObject.GetComponent<BoxCollider>();
                if (collider != null)
                {
                    collider.Enabled = true;
                }
            }
        }

        if (TutorialController.instance != null && TutorialController.instance.activeTutorialIndex == 6)
        {
            StartRoutine(TutorialCheck());
        }
    }

    private IEnumerator TutorialCheck()
    {
        if (TutorialController.instance.activeTutorialIndex != 6)
        {
            yield break;
        }

        yield return TutorialDelay;
        if (Node.ChildCount == 0)
        {
            TutorialController.instance.OnCompleteTutorialStep(6, true, true);
        }
    }
}
