using SweepTown.Engine.Animation;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Economy;

/// <summary>
/// The upgrade pad. The player and the truck show the HUD's upgrade panel when they step on it and send it
/// away when they step off: leaving only fires the panel's "Leave" animation, whose end takes the panel off.
/// </summary>
public sealed class UpgradeBuilding : Component
{
    public ParticleEffect? onUpgradeParticle;
    public Animator? animator;

    public void ShowUpgradePanel()
    {
        var panel = UIController.instance.inGamePanel.upgradePanel!;
        panel.SceneObject.SetActive(true);
        panel.SetUpUpgradePanel();
    }

    public void HideUpgradePanel() => animator!.SetTrigger("Leave");

    protected override void OnActivated() => TutorialController.instance.OnCompleteTutorialStep(7, true, true);
}
