using System.Collections;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Camera;

/// <summary>
/// The single owner of the virtual cameras' priorities: it switches between the player camera and the truck
/// camera, and plays the queue of camera visits to finished places one after another, each held
/// <see cref="transitionSeconds"/> of real time and followed by a second back on the follow camera.
/// </summary>
public sealed class VircamController : Component
{
    public static VircamController instance { get; private set; } = null!;

    public CameraController cameraController = null!;
    public float transitionSeconds = 2f;
    public bool activeIsPlayer = true;
    public VirtualCamera? playerCam;
    public VirtualCamera? truckCam;
    public VirtualCamera? unlockerCam;
    // An overview camera of the whole town and its timing, set in the scene data; the game shows no overview yet.
    public VirtualCamera? allMapCM;
    public float transitionAfterTime = 1f;
    public float stayTime = 3f;
    private bool camTransitionInProgress;
    public List<Node> targetesList = new();

    public void ChangeCameraBetweenPlayerAndTruck(bool toPlayer)
    {
        activeIsPlayer = toPlayer;
        playerCam!.Priority = toPlayer ? 1 : 0;
        truckCam!.Priority = toPlayer ? 0 : 1;
    }

    /// <summary>Queues a visit to the virtual camera on <paramref name="target"/>; starts the visits if none is playing.</summary>
    public void StartCameraTransitionRoutine(Node target)
    {
        targetesList.Add(target);
        if (camTransitionInProgress)
        {
            return;
        }

        camTransitionInProgress = true;
        StartRoutine(CameraTransition());
    }

    protected override void OnCreated() => instance = this;

    private IEnumerator CameraTransition()
    {
        while (targetesList.Count > 0)
        {
            var place = targetesList[0];
            unlockerCam!.Node.Position = place.Position;
            unlockerCam.Node.Rotation = place.Rotation;
            var placeCamera = place.SceneObject.GetComponent<VirtualCamera>()!;
            playerCam!.Priority = 0;
            placeCamera.Priority = 1;
            yield return Wait.RealSeconds(transitionSeconds);
            FollowCamera.Priority = 1;
            placeCamera.Priority = 0;
            targetesList.RemoveAt(0);
            yield return Wait.RealSeconds(1f);
        }

        camTransitionInProgress = false;
    }

    private VirtualCamera FollowCamera => activeIsPlayer ? playerCam! : truckCam!;
}
