using SweepTown.Engine.Scene;

namespace SweepTown.Content.Preview;

/// <summary>Turns its object the way the camera looks, so a label or sprite in the world reads straight on.</summary>
public sealed class PreviewFaceCamera : Component
{
    protected override void EveryFrame()
    {
        if (World.Cameras.LiveCamera != null)
        {
            Node.Rotation = World.Cameras.Rotation;
        }
    }
}
