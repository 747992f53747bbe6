using System.Collections;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Economy;

/// <summary>
/// A house whose children are its alternative looks: the first time it is active it shows one of them at
/// random, never the last child. <see cref="Shake"/> shakes <see cref="VirtualCamera"/> for a second; nothing
/// in the game starts it, the scene data may.
/// </summary>
public sealed class HouseRandomizer : Component
{
    public float ShakeAmplitude = 1.2f;
    public VirtualCamera? VirtualCamera;
    private CameraNoise? virtualCameraNoise;

    public void Shake() => StartRoutine(ShakeRoutine());

    protected override void BeforeFirstFrame()
    {
        var looks = Node.ChildCount;
        var index = World.Random.Range(0, Math.Max(looks - 1, 1));
        if (index < looks)
        {
            Node.GetChild(index).SceneObject.SetActive(true);
        }

        if (VirtualCamera != null)
        {
            virtualCameraNoise = VirtualCamera.Noise;
        }
    }

    private IEnumerator ShakeRoutine()
    {
        if (virtualCameraNoise == null)
        {
            World.Log.Warning($"House \"{SceneObject.Name}\" cannot shake: it has no virtual camera; the shake is skipped.");
            yield break;
        }

        virtualCameraNoise.AmplitudeGain = ShakeAmplitude;
        yield return Wait.Seconds(1f);
        virtualCameraNoise.AmplitudeGain = 0f;
    }
}
