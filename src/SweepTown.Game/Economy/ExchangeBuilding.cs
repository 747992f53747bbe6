using System.Collections;
using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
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
    private static readonly Wait PlacerDelay = Wait.Seconds(1f);
    private static readonly Wait BundleSpacing = Wait.RealSeconds(0.1f);
    private static readonly Wait BagSpacing = Wait.Seconds(0.15f);

    public Node? materialReceivePoint;
    public Node? meshTrans;
    public Node? shredderDownPlace;
    private RoutineHandle? startExchangingCoroutine;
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

                StartRoutine(MoneyPlacerOnCashPlace());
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

    private IEnumerator MoneyPlacerOnCashPlace()
    {
        yield return PlacerDelay;
        var prices = GameManager.instance.materialPrices;
        var count = prices.Length > 0 ? prices[0] : 0;
        var pool = TemplatePool.Of(World);
        for (var i = 0; i < count; i++)
        {
            if (moneyPrefab == null || cashPlace == null)
            {
                yield break;
            }

            var bundle = pool.Spawn(moneyPrefab, Node.Position, Quaternion.Identity, Node);
            World.Tweens.Jump(bundle.Node, cashPlace.Node.Position, 1f, 1, 0.5f, false);
            var body = bundle.GetComponent<RigidBody>();
            if (body != null)
            {
                body.IsKinematic = true;
            }

            yield return BundleSpacing;
            // Its collider wakes only on the pile, so nothing has taken (and given back) this bundle yet.
            if (!bundle.IsDestroyed && pool.IsOut(bundle))
            {
                bundle.Node.SetParent(cashPlace.Node, keepWorldPose: true);
            }
        }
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
