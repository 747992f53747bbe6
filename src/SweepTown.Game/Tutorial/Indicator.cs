using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Tutorial;

/// <summary>
/// An arrow that points at <see cref="target"/>. It hides when the target is within <see cref="distanceToHide"/>
/// on the ground (so a target straight above or below hides it too) and, with <see cref="haveMaxDistance"/>,
/// when the target is farther than <see cref="maxDistanceToHide"/>; each time it shows again it pops with a punch.
/// </summary>
public sealed class Indicator : Component
{
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    public float distanceToHide;
    public float maxDistanceToHide;
    public bool haveMaxDistance;
    public SceneObject? indicatorObj;
    public Node? target;

    protected override void EveryFrame()
    {
        if (indicatorObj == null)
        {
            return;
        }

        if (target == null)
        {
            Hide();
            return;
        }

        var from = Node.Position;
        var to = target.Position;
        var d3 = Vector3.Distance(from, to);
        var dg = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var wanted = dg > distanceToHide && !(haveMaxDistance && d3 > maxDistanceToHide);
        if (!wanted)
        {
            Hide();
            return;
        }

        if (!indicatorObj.ActiveInHierarchy)
        {
            indicatorObj.SetActive(true);
            World.Tweens.PunchScale(indicatorObj.Node, Punch, 0.5f, 10, 1f);
        }

        indicatorObj.Node.LookAt(to, Vector3.UnitY);
    }

    private void Hide()
    {
        if (indicatorObj!.ActiveInHierarchy)
        {
            indicatorObj.SetActive(false);
        }
    }
}
