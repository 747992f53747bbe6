using System.Collections;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;

namespace SweepTown.Game.Truck;

/// <summary>
/// What the truck drives into, parked or driven alike: pads, ports, construction sites (funded with the
/// player's money in growing portions), money bundles and the upgrade pad.
/// </summary>
public sealed partial class TruckController
{
    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag("TriggerPoint"))
        {
            obj.GetComponent<TriggerPoint>()!.StartPreparing(false);
        }

        if (obj.CompareTag("BuildingPort") && obj.GetComponent<BuildingPort>() is { } port)
        {
            port.StartPreparing();
        }

        if (obj.CompareTag("Construction") && obj.GetComponent<Construction>() is { } construction)
        {
            construction.ScaleUpPriceBox();
            StartBuildingConstruction(construction);
        }

        if (obj.CompareTag("Money") && obj.GetComponent<MoneyItem>() is { } money)
        {
            money.GoToPlayer();
        }

        if (obj.CompareTag("UpgradeBuilding"))
        {
            obj.GetComponent<UpgradeBuilding>()!.ShowUpgradePanel();
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag("TriggerPoint"))
        {
            obj.GetComponent<TriggerPoint>()!.StopPreparing(false);
        }

        if (obj.CompareTag("BuildingPort") && obj.GetComponent<BuildingPort>() is { } port)
        {
            port.StopPreparing();
        }

        if (obj.CompareTag("Construction") && obj.GetComponent<Construction>() is { } construction)
        {
            construction.ScaleDownPriceBox();
            StopBuildingConstruction();
        }

        if (obj.CompareTag("UpgradeBuilding"))
        {
            obj.GetComponent<UpgradeBuilding>()!.HideUpgradePanel();
        }
    }

    /// <summary>Funds one site at a time: a second site entered while funding is ignored.</summary>
    private void StartBuildingConstruction(Construction construction)
    {
        if (StartBuildingConstructionCoroutine != null)
        {
            return;
        }

        StartRoutine(IncreasePerMoneyCountRoutine());
        StartBuildingConstructionCoroutine = StartRoutine(StartBuildingConstructionRoutine(construction));
    }

    private void StopBuildingConstruction()
    {
        if (StartBuildingConstructionCoroutine == null)
        {
            return;
        }

        StopRoutine(StartBuildingConstructionCoroutine);
        StartBuildingConstructionCoroutine = null;
    }

    /// <summary>
    /// The portion starts at one transfer and grows by one every period. Nothing stops a ramp: it keeps adding
    /// after the truck has left, and every later site starts one more, so later sites see a steeper ramp.
    /// </summary>
    private IEnumerator IncreasePerMoneyCountRoutine()
    {
        var manager = GameManager.instance;
        perReceiveBoxCount = manager.moneyCountPerTransfer;
        var period = Wait.RealSeconds(manager.duplicationOfMoneyTransferInSeconds);
        while (true)
        {
            yield return period;
            perReceiveBoxCount += manager.moneyCountPerTransfer;
        }
    }

    /// <summary>Pays a portion at once and then every tick, never more than the money there is; ends when the site is built.</summary>
    private IEnumerator StartBuildingConstructionRoutine(Construction construction)
    {
        var manager = GameManager.instance;
        var tick = Wait.RealSeconds(manager.sendMoneyEverySeconds);
        while (true)
        {
            if (manager.playerMoneyAmount > 0)
            {
                construction.AddMoneyToConstruction(Math.Min(perReceiveBoxCount, manager.playerMoneyAmount));
            }

            if (!construction.SceneObject.ActiveInHierarchy)
            {
                StopBuildingConstruction();
                yield break;
            }

            yield return tick;
        }
    }
}
