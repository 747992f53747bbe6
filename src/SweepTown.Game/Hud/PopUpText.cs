using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;
using SweepTown.Engine.UI;

namespace SweepTown.Game.Hud;

/// <summary>
/// A floating text in the world: from where it was placed it rises, fades out and removes itself. The
/// player's text pop-ups are copies of a template carrying one, with a camera looker that keeps it facing.
/// </summary>
public sealed class PopUpText : Component
{
    public TextLabel? label;
    public float riseHeight = 1f;
    public float lifetime = 1f;

    // Started before the first frame, not on activation: the spawner places the copy after making it.
    protected override void BeforeFirstFrame()
    {
        var tweens = World.Tweens;
        tweens.MoveY(Node, Node.Position.Y + riseHeight, lifetime);
        if (label != null)
        {
            tweens.Colour(label, label.Color.WithAlpha(0), lifetime).SetEase(Ease.InCubic);
        }

        World.Destroy(SceneObject, lifetime);
    }
}
