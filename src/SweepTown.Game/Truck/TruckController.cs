using System.Collections;
using System.Numerics;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Truck;

/// <summary>
/// The hub of the truck: boarding and getting out, bringing back the pad of the last truck stop once the truck
/// has left it, reacting to what it drives into (pads, ports, sites it funds, money, the upgrade pad), keeping
/// it at ground height, and the cargo display of bag models on its bed.
/// </summary>
public sealed partial class TruckController : Component
{
    public static TruckController instance { get; private set; } = null!;

    public Node? particleParent;
    public ParticleEffect? upgradeParticle;
    public TriggerPoint? doorTriggerPoint;
    public TriggerPoint? doorTriggerPoint2;
    public Node? playerSpawnPoint;
    public bool controllingByPlayer;
    public TruckStopPoint? activeTruckStopPoint;
    public Node? mesh;
    public SceneObject? plasticBagsOnTruck;
    public TrailEffect?[] busTrails = Array.Empty<TrailEffect?>();
    public Animator? animator;
    public Node? gadmosayreli;
    public bool indicatorsOn;
    public SceneObject?[] upgradeParts = Array.Empty<SceneObject?>();
    public Indicator? tutorialIndicator;
    public Indicator? shredderIndicator;
    public Indicator? nextUbaniIndicator;
    public StackOrder stackOrder;
    public IntVector3 stackerDimentions = new(2, 5, 2);
    public Vector3 slotDimentions = new(0.5f, 0.5f, 0.5f);
    public Node? bagsSpawnPoint;
    public SceneObject?[] truckUpgrades = Array.Empty<SceneObject?>();
    public SceneObject? bagPrefab;
    public bool bagsPutted;
    private RoutineHandle? StartBuildingConstructionCoroutine;
    private int perReceiveBoxCount;

    /// <summary>Called by the door pads when their fill completes: the player climbs in and drives.</summary>
    public void GetInTruck()
    {
        var player = PlayerController.instance;
        LoadPlayersBag();
        animator?.SetBool("MovingIdle", true);
        GameManager.instance.hapticManager.PlayHaptic("Getting In The Truck");
        Squash();
        VircamController.instance.cameraController.SetTargetChar(Node, false);
        player.SceneObject.SetActive(false);
        player.Node.SetParent(gadmosayreli, keepWorldPose: true);
        player.Node.LocalPosition = Vector3.Zero;
        controllingByPlayer = true;
        if (indicatorsOn)
        {
            shredderIndicator?.SceneObject.SetActive(true);
            nextUbaniIndicator?.SceneObject.SetActive(true);
        }

        ShowDoorPads(false);
        if (activeTruckStopPoint != null)
        {
            StartRoutine(AppearBustStopRoutine());
        }

        var tutorial = TutorialController.instance;
        tutorial.OnCompleteTutorialStep(1, true, false);
        tutorial.OnCompleteTutorialStep(4, true, false);
    }

    /// <summary>Called by a truck stop: the player steps out beside the truck, at the spawn point, on foot again.</summary>
    public void GetOutFromTruck()
    {
        var player = PlayerController.instance;
        animator?.SetBool("Idle", true);
        animator?.SetBool("MovingIdle", false);
        GameManager.instance.hapticManager.PlayHaptic("Getting Out Of The Truck");
        player.Node.SetParent(null, keepWorldPose: true);
        Squash();
        VircamController.instance.cameraController.SetTargetChar(player.Node, true);
        if (playerSpawnPoint != null)
        {
            var spawn = playerSpawnPoint.Position;
            player.Node.Position = new Vector3(spawn.X, player.Node.Position.Y, spawn.Z);
        }

        player.SceneObject.SetActive(true);
        controllingByPlayer = false;
        if (indicatorsOn)
        {
            nextUbaniIndicator?.SceneObject.SetActive(false);
            shredderIndicator?.SceneObject.SetActive(false);
        }

        ShowDoorPads(true);
        UnloadBags();
        var tutorial = TutorialController.instance;
        tutorial.OnCompleteTutorialStep(2, true, false);
        tutorial.OnCompleteTutorialStep(10, true, true);
    }

    protected override void OnCreated() => instance = this;

    protected override void BeforeFirstFrame()
    {
        StartRoutine(CheckGarbageAmountForTruck());
        StartRoutine(HeightChecker());
    }

    /// <summary>Boarding and leaving: the body squashes to 0.6, swells to 1.2 and settles at 1 within 0.6 seconds.</summary>
    private void Squash()
    {
        if (mesh != null)
        {
            World.Tweens.Scale(mesh, new Vector3(0.6f), 0.1f).OnComplete(ScalingWhenPlayerGetsInOutTruck, mesh);
        }
    }

    // The squash's next two steps: static, with the mesh as their state, so getting in or out makes no closures.
    private static readonly Action<object> SettlingAfterGettingInOut = static body =>
    {
        var node = (Node)body;
        node.SceneObject.World.Tweens.Scale(node, Vector3.One, 0.3f);
    };

    private static readonly Action<object> ScalingWhenPlayerGetsInOutTruck = static body =>
    {
        var node = (Node)body;
        node.SceneObject.World.Tweens.Scale(node, new Vector3(1.2f), 0.2f).OnComplete(SettlingAfterGettingInOut, node);
    };

    private void ShowDoorPads(bool show)
    {
        foreach (var pad in new[] { doorTriggerPoint, doorTriggerPoint2 })
        {
            if (pad == null)
            {
                continue;
            }

            if (pad.fillerImg != null)
            {
                pad.fillerImg.FillAmount = 0f;
            }

            pad.SceneObject.SetActive(show);
        }
    }

    /// <summary>Offers the last stop's pad again once the truck is more than 10 units from that stop.</summary>
    private IEnumerator AppearBustStopRoutine()
    {
        yield return Wait.Until(() => activeTruckStopPoint == null || Vector3.Distance(Node.Position, activeTruckStopPoint.Node.Position) > 10f);
        activeTruckStopPoint?.truckStopTriggerPoint?.SceneObject.SetActive(true);
    }

    /// <summary>Whatever lifts the truck above 0.3 (a knock from a car), it is put back at 0.08 in the frame this notices it.</summary>
    private IEnumerator HeightChecker()
    {
        var tooHigh = Wait.Until(() => Node.Position.Y > 0.3f);
        while (true)
        {
            yield return tooHigh;
            var p = Node.Position;
            Node.Position = new Vector3(p.X, 0.08f, p.Z);
        }
    }
}
