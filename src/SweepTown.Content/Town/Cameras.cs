using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Town;

/// <summary>The player camera, high behind the start area, looking down over it and the exchange yard beyond.</summary>
internal static class Cameras
{
    public static VirtualCamera Build(World world)
    {
        var cameraObject = Make.Node(world, "Player Camera", null, new Vector3(0f, 25f, -13f));
        cameraObject.Node.LookAt(new Vector3(0f, 0f, 10.5f));
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.FieldOfView = 55f;
        camera.Priority = 1;
        return camera;
    }
}
