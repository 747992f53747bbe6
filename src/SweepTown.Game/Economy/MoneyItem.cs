using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Hud;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Economy;

/// <summary>A money bundle: worth 5 when the vacuum or the truck touches it, then it flies to the collector.</summary>
public sealed class MoneyItem : Component
{
    public const int BundleValue = 5;

    public bool hideOnPickUp;
    public bool pickedUp;

    public void GoToPlayer()
    {
        if (pickedUp)
        {
            return;
        }

        pickedUp = true;
        var moneyBox = MoneyBox.instance;
        moneyBox.moneyBox?.SetActive(true);
        PlayerController.instance.UpdateMoneyCount(BundleValue);
        moneyBox.money = Saturating.Add(moneyBox.money, BundleValue);
        moneyBox.moneyAfter = GameManager.instance.playerMoneyAmount;
        moneyBox.canSpawn = true;
        GameManager.instance.hapticManager.PlayHaptic("Money Pickup");

        if (hideOnPickUp)
        {
            CallLater(nameof(HideOnPickUpFunc), 0.5f);
        }
        else
        {
            // A pooled bundle goes back to its pool then; a bundle laid out in the scene is destroyed.
            TemplatePool.Of(World).Release(SceneObject, 0.5f);
        }

        var truck = TruckController.instance;
        var collector = truck != null && truck.controllingByPlayer ? truck.Node : PlayerController.instance.moneyReceivePoint;
        Node.SetParent(collector, keepWorldPose: true);
        World.Tweens.LocalJump(Node, Vector3.Zero, 1f, 1, 0.5f, false);
    }

    private void HideOnPickUpFunc() => SceneObject.SetActive(false);
}
