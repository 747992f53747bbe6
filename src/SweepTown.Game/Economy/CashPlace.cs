using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Economy;

/// <summary>
/// The cash pile: lays the bundles under <see cref="moneyCollector"/> out in a grid, layer upon layer, and
/// slides the remaining ones into freed slots after a pickup.
/// </summary>
public sealed class CashPlace : Component
{
    /// <summary>The tutorial's sweep step counts as done once the pile is empty this long after the step began.</summary>
    public const float TutorialDelaySeconds = 3f;

    private const int SweepStep = 6;

    private double? _sweepStepSince;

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

        CheckSweepStep();
    }

    /// <summary>
    /// While the tutorial's sweep step is current, an empty pile completes it, though never in the step's
    /// first three seconds of game time, so a pile not yet filled does not count as swept.
    /// </summary>
    private void CheckSweepStep()
    {
        var tutorial = TutorialController.instance;
        if (tutorial == null || tutorial.activeTutorialIndex != SweepStep)
        {
            _sweepStepSince = null;
            return;
        }

        var now = World.Time.GameTime;
        _sweepStepSince ??= now;
        if (now - _sweepStepSince.Value + WorldTime.Epsilon >= TutorialDelaySeconds && Node.ChildCount == 0)
        {
            tutorial.OnCompleteTutorialStep(SweepStep, true, true);
        }
    }
}
