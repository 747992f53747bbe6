using SweepTown.Engine.Scene;

namespace SweepTown.Game.Player;

/// <summary>Target of an animation event that ends the animated object.</summary>
public sealed class AnimEvents : Component
{
    public void DestroyObject() => World.Destroy(SceneObject);
}
