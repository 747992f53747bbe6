using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Player;

/// <summary>
/// Walks the character under the joystick, relative to the camera, once per physics step; keeps it on the
/// ground with a simple gravity once per frame; refuses to walk where there is no ground ahead; and turns it
/// smoothly toward the direction of motion.
/// </summary>
public sealed class PlayerMovement : Component
{
    public CharacterController? characterController;

    /// <summary>Bit set of the physics layers that count as ground.</summary>
    public int groundLayer;
    public bool moving;
    public Node? forwardChecker;
    public Node? groundCheck;
    public float groundDistance = 0.4f;
    public float gravity = -9.81f;
    private Vector3 velocity;
    private bool isGrounded;
    public Rgba forwardCheckerGizmoColor;

    private PlayerAnimations? animations;

    public void FixGravity()
    {
        var dt = World.Time.DeltaTime;
        isGrounded = groundCheck != null && World.Physics.CheckSphere(groundCheck.Position, groundDistance, groundLayer);
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = -1f;
        }

        velocity.Y += gravity * dt;
        characterController?.Move(velocity * dt);
    }

    protected override void EveryPhysicsStep()
    {
        Move();
        Rotation();
    }

    protected override void EveryFrame() => FixGravity();

    private void Move()
    {
        var joystick = UIController.instance.inGamePanel.joystick;
        var direction = CameraStick.Direction(World);
        var amount = MathF.Abs(joystick.Vertical) + MathF.Abs(joystick.Horizontal);
        moving = amount > 0f;
        if (!CanMoveForward())
        {
            moving = false;
            return;
        }

        characterController?.Move(direction * GameManager.instance.playerMoveSpeed * World.Time.FixedDeltaTime);
        animations ??= GetComponent<PlayerAnimations>();
        animations?.StartMoveAnim(amount, false);
    }

    private void Rotation()
    {
        var direction = CameraStick.Direction(World);
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        var target = Rotations.LookRotation(direction, Vector3.UnitY);
        var t = Math.Clamp(GameManager.instance.playerRotateSpeed * World.Time.FixedDeltaTime, 0f, 1f);

        // Quaternion.Lerp blends along the shorter way round and normalises.
        Node.Rotation = Quaternion.Lerp(Node.Rotation, target, t);
    }

    private bool CanMoveForward() =>
        forwardChecker != null && World.Physics.CheckBox(forwardChecker.Position, forwardChecker.LocalScale, Quaternion.Identity, groundLayer);
}
