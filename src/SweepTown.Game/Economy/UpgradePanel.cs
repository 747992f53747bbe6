using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Economy;

/// <summary>
/// The HUD's panel of upgrade buttons. Every activation appends the collector's buttons to
/// <see cref="upgradeBtnsList"/> again (the list is never cleared), so a button appears in it once per showing;
/// setting a button up twice gives the same result as once.
/// </summary>
public sealed class UpgradePanel : Component
{
    public Node? upgradeBtnsCollector;
    public List<UpgradeBtn> upgradeBtnsList = new();

    public void SetUpUpgradePanel()
    {
        foreach (var button in upgradeBtnsList)
        {
            button.SetUpBtn();
        }
    }

    /// <summary>Takes the panel off; the end of the panel's "Leave" animation calls it.</summary>
    public void PanelDisable() => UIController.instance.inGamePanel.upgradePanel!.SceneObject.SetActive(false);

    protected override void OnActivated()
    {
        if (upgradeBtnsCollector != null)
        {
            foreach (var child in upgradeBtnsCollector.Children)
            {
                if (child.SceneObject.GetComponent<UpgradeBtn>() is { } button)
                {
                    upgradeBtnsList.Add(button);
                }
            }
        }

        SetUpUpgradePanel();
    }
}
