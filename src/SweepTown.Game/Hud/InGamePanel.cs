/*
 * Puts money and garbage counts into their HUD boxes and gives the changed label a short punch.
 * Callers pass the new total, not the difference. The money method always shows its box, even at
 * zero, whereas the material method picks a box by its arguments and hides it when nothing is
 * left.
 */
using System.Globalization;
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;

namespace SweepTown.Game.Hud;

/// <summary>The HUD panel: the money and garbage counters, the joystick and the upgrade panel.</summary>
public sealed class InGamePanel : Component
{
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    public Joystick joystick = null!;
    public Image? fadeImg;
    public TextLabel? currentLevelTxt;
    public Node? levelProgressFiller;
    public MaterialHudBox money_MaterialHudBox = null!;
    public MaterialHudBox wood_MaterialHudBox = null!;
    public UpgradePanel? upgradePanel;

    public void UpdateMoneyCountTxt(int _value)
    {
        money_MaterialHudBox.SceneObject.SetActive(true);
        CounterText.Show(money_MaterialHudBox.countTxt, _value);
        PunchLabel(money_MaterialHudBox.countTxt);
    }

    public void UpdateMaterialCountTxt(int _value, bool _targetIsMoneyBox, GameController.MaterialTypes _materialTypes)
    {
        MaterialHudBox? selectedMaterialHudBox = null;
        if (_targetIsMoneyBox)
        {
            selectedMaterialHudBox = money_MaterialHudBox;
        }
        else if (_materialTypes == GameController.MaterialTypes.Garbage)
        {
            // Garbage is counted in the wood box; any other material finds no box and ends in the
            // error below.
            selectedMaterialHudBox = wood_MaterialHudBox;
        }

        if (selectedMaterialHudBox == null || selectedMaterialHudBox.IsDestroyed)
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} is null, Check {1} Script {2} fields", "selectedMaterialHudBox", nameof(InGamePanel), nameof(MaterialHudBox)));
            return;
        }

        if (_value <= 0)
        {
            selectedMaterialHudBox.SceneObject.SetActive(false);
            return;
        }

        selectedMaterialHudBox.SceneObject.SetActive(true);
        // The capacity is read on each call, so a bought upgrade appears with the next count: 12
        // pieces at capacity 40 read "12 / 40".
        CounterText.ShowOutOf(selectedMaterialHudBox.countTxt, _value, GameManager.instance.maxGarbageCapacity);
        PunchLabel(selectedMaterialHudBox.countTxt);
    }

    private void PunchLabel(TextLabel label)
    {
        // Counts can change faster than the 0.2 second punch lasts; a label still moving is left
        // alone so that punches don't pile up on its scale.
        if (!World.Tweens.IsTweening(label.Node))
        {
            World.Tweens.PunchScale(label.Node, Punch, 0.2f, 10, 1f);
        }
    }
}
