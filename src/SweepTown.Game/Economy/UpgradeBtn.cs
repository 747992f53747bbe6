/*
 * Sells the levels of a single upgrade, with GameManager holding the level index, the price table
 * and the money that every step reads. SetUpBtn turns these into the labels and the interactable
 * flag, and the pointer and click handlers do nothing while that flag is false, so it has to run
 * before a press can count. UpgradePanel calls it when the panel is shown, and OnClickUpgrade
 * calls it again after paying so that the button offers the following level. Deactivation puts
 * back the normal colour and scale for the next showing.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Hud;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Economy;

/// <summary>
/// One button of the upgrade panel: it shows its upgrade's name, level and next price ("MAX" past the last
/// level), greys out when the next level cannot be bought, and on a click buys it: pays, adds the level's
/// increment to the truck's speed or the carrying capacity, switches the truck's capacity parts, and saves.
/// </summary>
public sealed class UpgradeBtn : Component
{
    private const string UnknownType = "Unknown upgrade type on Upgrade Button!";

    public GameController.UpgradeTypes upgradeType;
    public TextLabel? upgradeStatusTxt;
    public TextLabel? lvlTxt;
    public TextLabel? priceTxt;
    /// <summary>
    /// Worked out by SetUpBtn from level and money, and not rechecked on a click; a change to
    /// either shows here only after SetUpBtn runs again.
    /// </summary>
    public bool interactable;

    // Set by the scene data; the game's own code only hides it.
    internal SceneObject? tutorialArrow;

    public Node? upgradeBtnTransform;
    public Image? bgImg;
    public Rgba normalColor;
    public Rgba pointerDownColor;
    public Rgba disableColor;

    /// <summary>
    /// Reads the current level and prices and redraws the button. An unknown type is logged and
    /// leaves the labels and interactable as they were.
    /// </summary>
    public void SetUpBtn()
    {
        var manager = GameManager.instance;
        int index;
        int[] prices;
        string name;
        switch (upgradeType)
        {
            case GameController.UpgradeTypes.Speed:
                index = manager.speedUpgradeIndex;
                prices = manager.speedUpgradePrices;
                name = nameof(GameController.UpgradeTypes.Speed);
                break;
            case GameController.UpgradeTypes.Capacity:
                index = manager.capacityUpgradeIndex;
                prices = manager.capacityUpgradePrices;
                name = nameof(GameController.UpgradeTypes.Capacity);
                break;
            default:
                World.Log.Error(UnknownType);
                return;
        }

        // The index is the level already owned, so the next one costs prices[index + 1]. With four
        // prices, index 2 offers prices[3], while index 3 has nothing left to sell and shows
        // "MAX"; index -1 offers prices[0].
        var more = index < prices.Length - 1;
        var price = more ? prices[index + 1] : 0;
        interactable = more && HaveMoneyToBuy(price);
        if (!interactable && bgImg != null)
        {
            // A press may still be fading the image, and that tween would paint over the disabled
            // colour if it kept running.
            World.Tweens.Kill(bgImg);
            bgImg.Color = disableColor;
        }

        // The type's name and the counters are written without making a string each time the panel opens.
        SetText(upgradeStatusTxt, name);
        if (lvlTxt != null)
        {
            // Shown one above the index, so index 0 reads as level 1; a negative index reads as 0.
            CounterText.Show(lvlTxt, index < 0 ? 0 : index + 1, "   Lv.");
        }

        if (priceTxt != null)
        {
            if (more)
            {
                CounterText.Show(priceTxt, price);
            }
            else
            {
                priceTxt.Text = "MAX";
            }
        }
    }

    public void OnPointerDown()
    {
        if (interactable)
        {
            Press(new Vector3(0.95f), pointerDownColor);
        }
    }

    /// <summary>
    /// Does nothing once the button is greyed out, so a late release cannot fade the disabled
    /// colour back to normal.
    /// </summary>
    public void OnPointerUp()
    {
        if (interactable)
        {
            Press(Vector3.One, normalColor);
        }
    }

    public void OnClickUpgrade()
    {
        // Besides blocking unaffordable purchases, this keeps level within the price table below,
        // because interactable is only true when index + 1 exists.
        if (!interactable)
        {
            return;
        }

        var tutorial = TutorialController.instance;
        if (tutorial.activeTutorialIndex == 8)
        {
            tutorial.OnCompleteTutorialStep(8, true, true);
            tutorialArrow?.SetActive(false);
        }

        var manager = GameManager.instance;
        manager.hapticManager.PlayHaptic("Upgrade Action");
        var truck = TruckController.instance;
        if (truck.particleParent is { } spot)
        {
            manager.vfxManager.SpawnVfx("Upgrade", spot.Position, spot.EulerAngles);
        }

        int level;
        int price;
        string valueKey;
        float value;
        switch (upgradeType)
        {
            case GameController.UpgradeTypes.Capacity:
                // The values are increments, not totals: going from index 0 to 1 costs
                // capacityUpgradePrices[1] and adds capacityUpgradeValues[1] to the capacity
                // already there.
                level = manager.capacityUpgradeIndex + 1;
                price = manager.capacityUpgradePrices[level];
                manager.maxGarbageCapacity += manager.capacityUpgradeValues[level];
                manager.capacityUpgradeIndex = level;
                ShowCapacityLevelOnTruck(truck, level);
                valueKey = SaveKeys.MaxGarbageCapacity;
                value = manager.maxGarbageCapacity;
                break;
            case GameController.UpgradeTypes.Speed:
                level = manager.speedUpgradeIndex + 1;
                price = manager.speedUpgradePrices[level];
                manager.truckMoveSpeed += manager.speedUpgradeValues[level];
                manager.speedUpgradeIndex = level;
                valueKey = SaveKeys.TruckMoveSpeed;
                value = manager.truckMoveSpeed;
                break;
            default:
                World.Log.Error(UnknownType);
                // Leaves before anything is saved or paid for.
                return;
        }

        // The level is saved under the enum member's name, such as "Speed", so renaming a member
        // changes its save key. The resulting total goes under its own key.
        SaveSystemManager.SaveField(upgradeType.ToString(), level);
        SaveSystemManager.SaveField(valueKey, value);
        // Pay before SetUpBtn, which compares the following level's price with the player's money.
        PlayerController.instance.UpdateMoneyCount(-price);
        SetUpBtn();
    }

    protected override void BeforeFirstFrame()
    {
        if (!GameManager.instance.tutorialOn)
        {
            tutorialArrow?.SetActive(false);
        }
    }

    protected override void OnActivated()
    {
        if (upgradeBtnTransform != null)
        {
            World.Tweens.PunchScale(upgradeBtnTransform, new Vector3(0.2f), 0.3f, 10, 1f);
        }
    }

    protected override void OnDeactivated()
    {
        if (bgImg != null)
        {
            bgImg.Color = normalColor;
        }

        Node.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Swaps the part of the previous level for that of the new one: level 2 hides parts[1] and
    /// shows parts[2]. The bounds checks allow for fewer parts than levels.
    /// </summary>
    private static void ShowCapacityLevelOnTruck(TruckController truck, int level)
    {
        truck.upgradeParticle?.Play();
        truck.TruckScaler();
        var parts = truck.truckUpgrades;
        if (level > 0 && level - 1 < parts.Length)
        {
            parts[level - 1]?.SetActive(false);
        }

        if (level < parts.Length)
        {
            parts[level]?.SetActive(true);
        }

        // Only levels 1 and 2 set the stacker's Z; other levels leave it as it is.
        if (level == 1)
        {
            truck.stackerDimentions.Z = 7;
        }
        else if (level == 2)
        {
            truck.stackerDimentions.Z = 10;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private bool HaveMoneyToBuy(int price) => GameManager.instance.playerMoneyAmount >= price;

    private void Press(Vector3 scale, Rgba color)
    {
        if (upgradeBtnTransform != null)
        {
            World.Tweens.Scale(upgradeBtnTransform, scale, 0.15f);
        }

        if (bgImg != null)
        {
            // Ends the fade of the preceding press or release, so that two tweens don't write the
            // colour at once.
            World.Tweens.Kill(bgImg);
            World.Tweens.Colour(bgImg, color, 0.2f);
        }
    }
}
