using SweepTown.Engine.Scene;
using SweepTown.Game.Player;

namespace SweepTown.Game.Camera;

/// <summary>
/// Turns its node's forward toward the follow camera in use every frame: the player camera while the character
/// is on foot, the truck camera while it rides. World text reads for a viewer looking along its node's forward,
/// so text under a looker sits on a child turned half round.
/// </summary>
public sealed class CameraLooker : Component
{
    public bool look = true;

    protected override void EveryFrame()
    {
        if (!look)
        {
            return;
        }

        var vircam = VircamController.instance;
        var camera = PlayerController.instance.SceneObject.ActiveInHierarchy ? vircam.playerCam : vircam.truckCam;
        if (camera != null)
        {
            Node.LookAt(camera.Node.Position, System.Numerics.Vector3.UnitY);
        }
    }
}
