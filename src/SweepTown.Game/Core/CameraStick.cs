using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Core;

/// <summary>
/// The HUD joystick on the ground plane of the rendering camera, as the character and the truck both steer by
/// it: the camera's forward and right are used as they are, not flattened or renormalised, so pushing up under
/// a pitched camera moves slower than pushing sideways.
/// </summary>
internal static class CameraStick
{
    public static Vector3 Direction(World world)
    {
        var joystick = UIController.instance.inGamePanel.joystick;
        var cameras = world.Cameras;
        var forward = cameras.Forward;
        var right = cameras.Right;
        var v = joystick.Vertical;
        var h = joystick.Horizontal;
        return new Vector3(forward.X * v + right.X * h, 0f, forward.Z * v + right.Z * h);
    }
}
