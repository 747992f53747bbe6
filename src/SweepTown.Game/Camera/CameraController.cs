using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Camera;

/// <summary>
/// Keeps the follow camera in use (the player camera or the truck camera) trailing its target at the offset
/// authored in the scene, easing toward it every physics step. Reached as
/// <c>VircamController.instance.cameraController</c>.
/// </summary>
public sealed class CameraController : Component
{
    public bool followWithcode = true;
    public Node? targetCamera;
    public bool firstTargetIsPlayer = true;
    public bool onlyHorizontal;
    public float followSpeed = 5f;
    private Vector3 offset;
    public Node? target;
    private Vector3 playerOffsetOfCM;
    private Vector3 truckOffsetOfCM;

    /// <summary>Follows <paramref name="_target"/> with the matching follow camera, placed at its authored offset.</summary>
    public void SetTargetChar(Node _target, bool targetIsPlayer)
    {
        var vircam = VircamController.instance;
        target = _target;
        Node camera;
        if (targetIsPlayer)
        {
            camera = vircam.playerCam!.Node;
            camera.Position = PlayerController.instance.Node.Position + playerOffsetOfCM;
        }
        else
        {
            camera = vircam.truckCam!.Node;
            camera.Position = TruckController.instance.Node.Position + truckOffsetOfCM;
        }

        targetCamera = camera;
        vircam.ChangeCameraBetweenPlayerAndTruck(targetIsPlayer);
        offset = targetCamera.Position - target.Position;
    }

    protected override void BeforeFirstFrame()
    {
        var vircam = VircamController.instance;
        var player = PlayerController.instance.Node;
        var truck = TruckController.instance.Node;
        playerOffsetOfCM = vircam.playerCam!.Node.Position - player.Position;
        truckOffsetOfCM = vircam.truckCam!.Node.Position - truck.Position;
        if (firstTargetIsPlayer)
        {
            SetTargetChar(player, true);
        }
        else
        {
            SetTargetChar(truck, false);
        }
    }

    protected override void EveryPhysicsStep()
    {
        if (!followWithcode || targetCamera == null || target == null)
        {
            return;
        }

        var t = Math.Clamp(followSpeed * World.Time.FixedDeltaTime, 0f, 1f);
        targetCamera.Position = Vector3.Lerp(targetCamera.Position, target.Position + offset, t);
        if (onlyHorizontal)
        {
            targetCamera.LocalPosition = new Vector3(targetCamera.LocalPosition.X, 0f, 0f);
        }
    }
}
