using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Truck;

/// <summary>
/// Drives the truck while the player sits in it, once per physics step: the stick, relative to the camera,
/// moves the truck through its character controller and steers it; without input the truck creeps on along its
/// facing; with no drivable ground under the probe ahead it stands (but still turns). Keeps the "Moving" flag
/// and the trails up to date.
/// </summary>
public sealed class TruckMovement : Component
{
    public CharacterController? characterController;
    public bool moving;
    public Node? forwardChecker;

    /// <summary>Bit set of the physics layers that count as drivable ground.</summary>
    public int groundLayer;

    /// <summary>The probe's colour for a debug drawing of it; scene data that the game itself does not draw.</summary>
    public Rgba forwardCheckerGizmoColor;
    private Vector3 lastPosition;
    private Vector3 savedRot;

    protected override void EveryPhysicsStep()
    {
        var truck = TruckController.instance;
        if (!truck.controllingByPlayer)
        {
            return;
        }

        Move();
        Rotation();
        var position = Node.Position;
        moving = !Rotations.Approximately(lastPosition, position);
        truck.animator?.SetBool("Moving", moving);
        lastPosition = position;
    }

    private void Move()
    {
        var direction = CameraStick.Direction(World);
        if (!CanMoveForward())
        {
            return;
        }

        var manager = GameManager.instance;
        var velocity = direction * manager.truckMoveSpeed;
        if (Rotations.Approximately(velocity, Vector3.Zero))
        {
            velocity = characterController!.Node.Forward * manager.truckIdleMoveSpeed;
        }

        characterController!.Move(velocity * World.Time.FixedDeltaTime);
    }

    private void Rotation()
    {
        var tweens = World.Tweens;
        tweens.Kill(Node);
        var direction = CameraStick.Direction(World);
        if (!Rotations.Approximately(direction, Vector3.Zero))
        {
            var target = Rotations.LookRotation(direction, Vector3.UnitY);
            var t = Math.Clamp(GameManager.instance.truckRotateSpeed * World.Time.FixedDeltaTime, 0f, 1f);

            // Quaternion.Lerp blends along the shorter way round and normalises: a normalised linear interpolation.
            Node.Rotation = Quaternion.Lerp(Node.Rotation, target, t);
        }

        var angles = Node.EulerAngles;
        var length = Rotations.Approximately(savedRot, angles) ? 0f : 1f;
        foreach (var trail in TruckController.instance.busTrails)
        {
            if (trail == null)
            {
                continue;
            }

            tweens.Kill(trail);
            tweens.TrailTime(trail, length, 0.2f);
        }

        savedRot = angles;
    }

    private bool CanMoveForward() =>
        forwardChecker != null && World.Physics.CheckBox(forwardChecker.Position, forwardChecker.LocalScale, Quaternion.Identity, groundLayer);
}
