using System.Collections;
using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Paths;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Traffic;

/// <summary>
/// A traffic car: drives its road's path at a constant speed, stops dead while its forward probe sees another
/// car and moves on once the probe is clear. Hit by an "AiCarObstacle" it is thrown off the road, shrinks into
/// its road's crashed-cars holder five seconds later and waits there until the road sets it up again.
/// While it follows its path the path alone moves it: its body keeps no velocity from one step to the next, so
/// gravity cannot build up and sink it into the road, and a bump cannot push it off its lane.
/// </summary>
public sealed class Car : Component
{
    private static readonly Wait CrashDelay = Wait.RealSeconds(5f);

    public Node? carMeshes;
    public float forcePowerOnSmash;
    private bool crashed;
    public CarsRoad? ownerCarsRoad;
    public BezierPath? lanewright;
    public EndOfPath endOfPathInstruction = EndOfPath.Loop;
    public float speed = 5f;
    public float distanceTravelled;
    public Node? forwardChecker;
    public int carLayer;
    public Rgba forwardCheckerGizmosColor = new(255, 60, 60);
    public bool forwardHaveCar;
    private RigidBody? body;
    private BezierPath? followedPath;
    private Action? pathChanged;

    public void SetUpCar(CarsRoad _ownerCarsRoad)
    {
        ownerCarsRoad = _ownerCarsRoad;
        CallLater(nameof(SetParentByDelay), 0.3f);
        lanewright = _ownerCarsRoad.lanewright;

        // A crashed car set up again is already listening to its road: one subscription a road, not one a crash.
        if (lanewright != null && lanewright != followedPath)
        {
            pathChanged ??= OnPathChanged;
            if (followedPath != null)
            {
                followedPath.PathChanged -= pathChanged;
            }

            lanewright.PathChanged += pathChanged;
            followedPath = lanewright;
        }

        crashed = false;
        distanceTravelled = 0f;
        body = GetComponent<RigidBody>();
        if (body != null)
        {
            HoldStill(body);
        }
    }

    public void CheckForwardCars()
    {
        if (forwardChecker == null)
        {
            return;
        }

        forwardHaveCar = World.Physics.CheckBox(forwardChecker.Position, forwardChecker.LocalScale, forwardChecker.Rotation, carLayer);
    }

    protected override void EveryFrame() => CheckForwardCars();

    protected override void EveryPhysicsStep()
    {
        if (lanewright == null)
        {
            return;
        }

        if (body != null)
        {
            HoldStill(body);
        }

        if (forwardHaveCar)
        {
            return;
        }

        distanceTravelled += speed * World.Time.DeltaTime;
        Node.Position = lanewright.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        Node.Rotation = lanewright.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        var euler = Node.EulerAngles;
        Node.EulerAngles = new Vector3(euler.X, euler.Y, 0f);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (!collision.SceneObject.CompareTag("AiCarObstacle") || crashed)
        {
            return;
        }

        crashed = true;
        lanewright = null;
        GetComponent<RigidBody>()?.AddImpulse(Vector3.One * forcePowerOnSmash);
        var tweens = World.Tweens;
        tweens.PunchScale(Node, new Vector3(0.5f), 0.35f, 10, 1f);
        var truck = TruckController.instance.Node;
        if (truck.ChildCount > 0)
        {
            tweens.PunchScale(truck.GetChild(0), new Vector3(0.1f), 0.35f, 10, 1f);
        }

        StartRoutine(DelayAfterCrashRoutine());
    }

    private static void HoldStill(RigidBody rigid)
    {
        rigid.Velocity = Vector3.Zero;
        rigid.AngularVelocity = Vector3.Zero;
    }

    private void SetParentByDelay()
    {
        if (ownerCarsRoad?.carsCollector is { } collector)
        {
            Node.SetParent(collector, keepWorldPose: true);
        }

        if (carMeshes is { ChildCount: > 0 } meshes)
        {
            var k = World.Random.Range(0, meshes.ChildCount);
            for (var i = 0; i < meshes.ChildCount; i++)
            {
                meshes.GetChild(i).SceneObject.SetActive(i == k);
            }
        }

        World.Tweens.PunchScale(Node, Vector3.One, 1f, 10, 1f);
    }

    private void OnPathChanged()
    {
        if (lanewright != null)
        {
            distanceTravelled = lanewright.GetClosestDistanceAlongPath(Node.Position);
        }
    }

    private IEnumerator DelayAfterCrashRoutine()
    {
        yield return CrashDelay;
        World.Tweens.PunchScale(Node, new Vector3(-0.9f), 0.35f, 10, 1f).OnComplete(MoveToCrashedCars);
        if (GameController.instance.smokeParticleOn_AI_CarDestroy is { } smoke)
        {
            // The puff removes itself when it has played; pooled, the next wreck's puff reuses it.
            EffectPool.Of(World).Spawn(smoke, Node.Position, Node.Rotation);
        }
    }

    private void MoveToCrashedCars()
    {
        if (ownerCarsRoad?.crashedCarsCollector is { } holder)
        {
            Node.SetParent(holder, keepWorldPose: true);
        }
    }
}
