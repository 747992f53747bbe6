using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;

namespace SweepTown.Content.Town;

/// <summary>
/// The virtual cameras and their owner. The follow cameras are authored at their offsets from the character
/// and the truck where both start, which is what the follow step keeps: the player camera close enough that the
/// character and its bag read well on a phone-shaped screen, the truck camera higher and further back so the
/// road ahead shows. The spare visit camera is moved to each finished place in turn.
/// </summary>
internal static class Cameras
{
    /// <summary>Player camera position minus the character's.</summary>
    public static readonly Vector3 PlayerOffset = new(0f, 9f, -6.5f);

    /// <summary>Truck camera position minus the truck's.</summary>
    public static readonly Vector3 TruckOffset = new(0f, 15f, -10.5f);

    public static VircamController Build(World world, Vector3 playerStart, Vector3 truckPosition)
    {
        world.Cameras.DefaultBlendTime = 0.9f;

        var rig = Make.Node(world, "Camera Rig", null, Vector3.Zero);
        var follow = rig.AddComponent<CameraController>();
        follow.followWithcode = true;
        follow.firstTargetIsPlayer = true;
        follow.onlyHorizontal = false;
        follow.followSpeed = 6f;

        var vircam = rig.AddComponent<VircamController>();
        vircam.cameraController = follow;
        vircam.transitionSeconds = 2.5f;
        vircam.playerCam = Camera(world, "Player Camera", playerStart + PlayerOffset, playerStart + new Vector3(0f, 0.6f, 1.2f), 50f, 1);
        vircam.truckCam = Camera(world, "Truck Camera", truckPosition + TruckOffset, truckPosition + new Vector3(0f, 0f, 4f), 50f, 0);
        vircam.unlockerCam = Camera(world, "Unlocker Camera", new Vector3(0f, 20f, -10f), Vector3.Zero, 50f, 0);
        vircam.allMapCM = Camera(world, "All Map Camera", new Vector3(0f, 70f, -35f), new Vector3(0f, 0f, 15f), 55f, 0);
        vircam.transitionAfterTime = 1f;
        vircam.stayTime = 3f;
        return vircam;
    }

    private static VirtualCamera Camera(World world, string name, Vector3 position, Vector3 lookAt, float fieldOfView, int priority)
    {
        var cameraObject = Make.Node(world, name, null, position);
        cameraObject.Node.LookAt(lookAt);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.Priority = priority;
        return camera;
    }
}
