using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;

namespace SweepTown.Content.Hud;

/// <summary>
/// The upgrade panel at the bottom of the screen, hidden until the upgrade pad shows it: a title and two
/// buttons, "Speed" and "Capacity", each with its level and next price. The panel carries its own animator:
/// it pops in whenever it is shown, and its "Leave" clip shrinks it away and ends by calling the panel's
/// PanelDisable, which takes it off.
/// </summary>
internal static class UpgradeHud
{
    public static readonly Rgba SpeedColor = new(64, 150, 255);
    public static readonly Rgba CapacityColor = new(60, 190, 100);
    public static readonly Rgba DisabledColor = new(120, 124, 136);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 ButtonSize = new(440f, 330f);

    public static UpgradePanel Build(World world, Node parent)
    {
        var panelObject = Ui.Rect(world, "Upgrade Panel", parent, Bottom, Bottom, new Vector2(0f, 70f), new Vector2(1000f, 520f));
        Ui.Image(panelObject, Palette.HudPanel);
        Ui.Label(world, "Title", panelObject.Node, Top, Top, new Vector2(0f, -18f), new Vector2(900f, 90f), "UPGRADES", 64f, Palette.Gold);

        var collector = Ui.Rect(world, "Upgrade Buttons", panelObject.Node, Bottom, Bottom, new Vector2(0f, 40f), new Vector2(920f, ButtonSize.Y));
        Button(world, collector.Node, GameController.UpgradeTypes.Speed, new Vector2(-235f, 0f), SpeedColor, withArrow: true);
        Button(world, collector.Node, GameController.UpgradeTypes.Capacity, new Vector2(235f, 0f), CapacityColor, withArrow: false);

        var panel = panelObject.AddComponent<UpgradePanel>();
        panel.upgradeBtnsCollector = collector.Node;
        panelObject.AddComponent<Animator>().Controller = Controller();
        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>"Shown" pops the panel in; "Leave" shrinks it into the bottom edge and takes it off at its end.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController { DefaultClip = "Shown" };
        controller.AddTrigger("Leave");
        controller.AddClip(new AnimationClip("Shown", 0.2f))
            .Animate("", AnimatedProperty.Scale, Interpolation.Smooth, (0f, new Vector3(0.85f)), (1f, Vector3.One));
        controller.AddClip(new AnimationClip("Leave", 0.25f))
            .Animate("", AnimatedProperty.Scale, Interpolation.Smooth, (0f, Vector3.One), (1f, new Vector3(0.9f, 0.05f, 1f)))
            .AddEvent(1f, nameof(UpgradePanel.PanelDisable));
        controller.AddTransition(null, "Leave").WhenTriggered("Leave");

        // The panel is already off when "Leave" ends; this runs in the first frame of its next showing.
        controller.AddTransition("Leave", "Shown").AfterExitTime(1f);
        return controller;
    }

    private static void Button(World world, Node collector, GameController.UpgradeTypes type, Vector2 at, Rgba color, bool withArrow)
    {
        var buttonObject = Ui.Rect(world, type + " Button", collector, Bottom, Bottom, at, ButtonSize);
        var background = Ui.Image(buttonObject, color);
        var button = buttonObject.AddComponent<Button>();

        var status = Ui.Label(world, "Upgrade Name", buttonObject.Node, Top, Top, new Vector2(0f, -16f), new Vector2(420f, 80f), type.ToString(), 60f, Palette.HudText);
        var level = Ui.Label(world, "Level", buttonObject.Node, Middle, Middle, new Vector2(-20f, 20f), new Vector2(300f, 70f), "   Lv.0", 50f, Palette.HudText, TextAlignment.Left);
        var priceBack = Ui.Rect(world, "Price Back", buttonObject.Node, Bottom, Bottom, new Vector2(0f, 18f), new Vector2(400f, 100f));
        Ui.Image(priceBack, Palette.HudPanel);
        var coin = Ui.Rect(world, "Coin", priceBack.Node, new Vector2(0f, 0.5f), Middle, new Vector2(60f, 0f), new Vector2(70f, 70f));
        Ui.Image(coin, Palette.Gold, "coin");
        var price = Ui.Label(world, "Price", priceBack.Node, Middle, Middle, new Vector2(40f, 0f), new Vector2(280f, 90f), "0", 58f, Palette.Gold);

        var upgrade = buttonObject.AddComponent<UpgradeBtn>();
        upgrade.upgradeType = type;
        upgrade.upgradeStatusTxt = status;
        upgrade.lvlTxt = level;
        upgrade.priceTxt = price;
        upgrade.upgradeBtnTransform = buttonObject.Node;
        upgrade.bgImg = background;
        upgrade.normalColor = color;
        upgrade.pointerDownColor = Rgba.Lerp(color, Rgba.White, 0.35f);
        upgrade.disableColor = DisabledColor;
        if (withArrow)
        {
            var arrow = Ui.Rect(world, "Tutorial Arrow", buttonObject.Node, Top, Middle, new Vector2(0f, 60f), new Vector2(100f, 100f));
            Ui.Image(arrow, Palette.Gold, "arrow");
            arrow.Node.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            upgrade.tutorialArrow = arrow;
        }

        button.PointerDown.Add(upgrade, nameof(UpgradeBtn.OnPointerDown));
        button.PointerUp.Add(upgrade, nameof(UpgradeBtn.OnPointerUp));
        button.Click.Add(upgrade, nameof(UpgradeBtn.OnClickUpgrade));
    }
}
