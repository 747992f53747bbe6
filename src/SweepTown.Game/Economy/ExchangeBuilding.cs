using System.Collections;
using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Economy;

/// <summary>
/// Shreds the player's carried garbage into money bundles on the cash pile, in batches that grow the longer
/// the exchange runs. Driven by the pad and port events wired in the scene.
/// </summary>
public sealed class ExchangeBuilding : Component
{
    private const float PlacerDelaySeconds = 1f;
    private const float BundleSpacingRealSeconds = 0.1f;
    private static readonly Wait BagSpacing = Wait.Seconds(0.15f);

    public Node? materialReceivePoint;
    public Node? meshTrans;
    public Node? shredderDownPlace;
    private RoutineHandle? startExchangingCoroutine;
    // One a piece on its way to the pile: room for the largest truck load (160) and the bag's pieces after it.
    private readonly List<MoneyPlacement> placements = new(256);
    private RoutineHandle? placer;
    private int perReceiveBoxCount;
    public CashPlace? cashPlace;
    public SceneObject? moneyPrefab;
    public ParticleEffect? shreddingParticle;
    public SceneEvent alertEvent = new();
    public SceneEvent disableAlertEvent = new();

    public void StartExchanging()
    {
        if (startExchangingCoroutine != null)
        {
            return;
        }

        StartRoutine(IncreasePerBoxCountRoutine());
        World.Log.Info("Exchanging...");
        startExchangingCoroutine = StartRoutine(StartExchangingRoutine());
    }

    public void StopExchanging()
    {
        if (startExchangingCoroutine == null)
        {
            return;
        }

        StopRoutine(startExchangingCoroutine);
        startExchangingCoroutine = null;
        disableAlertEvent.Invoke();
    }

    public void StartRemovingBags() => StartRoutine(Bags());

    protected override void OnDeactivated()
    {
        // Its routines stop with it, and the pieces' placements with them.
        placements.Clear();
        placer = null;
    }

    protected override void OnActivated()
    {
        World.Tweens.PunchScale(Node, new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 10, 1f);
        TutorialController.instance?.OnCompleteTutorialStep(0, true, true);
    }

    private IEnumerator IncreasePerBoxCountRoutine()
    {
        var manager = GameManager.instance;
        perReceiveBoxCount = manager.boxCountPerExchange;
        var period = Wait.RealSeconds(manager.duplicationOfMaterialTransferInSeconds);
        while (true)
        {
            yield return period;
            perReceiveBoxCount += manager.boxCountPerExchange;
        }
    }

    private IEnumerator StartExchangingRoutine()
    {
        var manager = GameManager.instance;
        var vacuum = PlayerController.instance.vacuum!;
        var hasItems = Wait.Until(() => vacuum.Node.ChildCount > 0);
        var pause = Wait.RealSeconds(manager.delayPerExchange);
        while (true)
        {
            if (vacuum.Node.ChildCount == 0)
            {
                alertEvent.Invoke();
                shreddingParticle?.Stop();
            }

            yield return hasItems;
            disableAlertEvent.Invoke();

            for (var i = 0; i < perReceiveBoxCount; i++)
            {
                if (vacuum.Node.ChildCount == 0)
                {
                    continue;
                }

                PlaceMoneyForPiece();
                PlayerController.instance.RemoveBoxFromCargo(materialReceivePoint, shredderDownPlace, true, GameController.MaterialTypes.None);
                shreddingParticle?.Play();
            }

            if (meshTrans == null || !World.Tweens.IsTweening(meshTrans))
            {
                yield return pause;
            }

            var tutorial = TutorialController.instance;
            if (tutorial != null && tutorial.activeTutorialIndex == 5 && manager.playerGarbageAmount == 0)
            {
                tutorial.OnCompleteTutorialStep(5, true, true);
            }
        }
    }

    // Each shredded piece's bundles: a second of game time after the piece goes in, its price in bundles leave the
    // building a tenth of a real second apart, each jumping onto the pile and becoming the pile's a tenth after it
    // left. One routine moves every piece's placement on, each frame, in the order the pieces went in, and each
    // placement goes on in the frame its wait is over, as a routine of its own would: no routine per piece.
    private void PlaceMoneyForPiece()
    {
        var time = World.Time;
        placements.Add(new MoneyPlacement(time.FrameCount, time.GameTime + PlacerDelaySeconds));
        if (placer is not { IsRunning: true })
        {
            placer = StartRoutine(PlaceMoney());
        }
    }

    private IEnumerator PlaceMoney()
    {
        while (placements.Count > 0)
        {
            yield return null;
            var time = World.Time;
            var left = 0;
            for (var i = 0; i < placements.Count; i++)
            {
                var placement = placements[i];
                if (!placement.IsDue(time) || MoveOn(ref placement, time))
                {
                    placements[left++] = placement;
                }
            }

            placements.RemoveRange(left, placements.Count - left);
        }

        placer = null;
    }

    /// <summary>Takes a placement whose wait is over one step on; false once it has placed all it will.</summary>
    private bool MoveOn(ref MoneyPlacement placement, WorldTime time)
    {
        var pool = TemplatePool.Of(World);
        if (placement.Bundle == null)
        {
            var prices = GameManager.instance.materialPrices;
            placement.Count = prices.Length > 0 ? prices[0] : 0;
        }
        else
        {
            // Its collider wakes only on the pile, so nothing has taken (and given back) this bundle yet.
            var bundle = placement.Bundle;
            if (!bundle.IsDestroyed && pool.IsOut(bundle) && cashPlace != null)
            {
                bundle.Node.SetParent(cashPlace.Node, keepWorldPose: true);
            }

            placement.Placed++;
        }

        if (placement.Placed >= placement.Count || moneyPrefab == null || cashPlace == null)
        {
            return false;
        }

        var next = pool.Spawn(moneyPrefab, Node.Position, Quaternion.Identity, Node);
        World.Tweens.Jump(next.Node, cashPlace.Node.Position, 1f, 1, 0.5f, false);
        var body = next.GetComponent<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        placement.Bundle = next;
        placement.WaitRealTime(time, BundleSpacingRealSeconds);
        return true;
    }

    private IEnumerator Bags()
    {
        var bags = TruckController.instance.plasticBagsOnTruck;
        if (bags == null)
        {
            yield break;
        }

        var count = bags.Node.ChildCount;
        for (var i = count - 1; i >= 0; i--)
        {
            if (i < bags.Node.ChildCount)
            {
                bags.Node.GetChild(i).SceneObject.SetActive(false);
            }

            yield return BagSpacing;
        }
    }
}
