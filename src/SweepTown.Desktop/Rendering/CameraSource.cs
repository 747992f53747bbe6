using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// The pose to draw from: the camera system's blended pose once any virtual camera has been live (it holds
/// its last pose when none is active), else <see cref="RenderCamera.Fallback"/>.
/// </summary>
internal sealed class CameraSource
{
    private World? _world;
    private bool _hadCamera;

    public RenderCamera Current(World world)
    {
        if (world != _world)
        {
            _world = world;
            _hadCamera = false;
        }

        var cameras = world.Cameras;
        _hadCamera |= cameras.LiveCamera != null;
        if (!_hadCamera)
        {
            return RenderCamera.Fallback;
        }

        var fov = cameras.FieldOfView is > 1f and < 179f ? cameras.FieldOfView : RenderCamera.Fallback.FieldOfView;
        return new RenderCamera(cameras.Position, cameras.Rotation, fov);
    }
}
