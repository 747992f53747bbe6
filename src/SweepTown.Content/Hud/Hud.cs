using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Hud;

namespace SweepTown.Content.Hud;

/// <summary>
/// The HUD: the money counter (top left) with the pickup tally under it, the garbage counter (top right,
/// shown while something is carried), the full-load alert, the upgrade panel (hidden until the upgrade pad
/// shows it) and the on-screen joystick over the whole screen.
/// </summary>
internal static class Hud
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>Builds the HUD; returns the full-load alert, which the character's vacuum shows, and the upgrade panel, which the upgrade pad sends away.</summary>
    public static (SceneObject Alert, UpgradePanel Upgrades) Build(World world)
    {
        var ui = Ui.Canvas(world, "UI");
        var controller = ui.AddComponent<UIController>();

        var panelObject = Ui.Stretch(world, "In Game Panel", ui.Node);
        var panel = panelObject.AddComponent<InGamePanel>();
        controller.inGamePanel = panel;

        var joystickObject = Ui.Stretch(world, "Joystick", panelObject.Node);
        var joystick = joystickObject.AddComponent<Joystick>();
        joystick.HandleRange = 140f;
        panel.joystick = joystick;

        var (moneyBox, coin) = Counter(world, panelObject.Node, "Money Counter", TopLeft, new Vector2(40f, -70f), new Vector2(320f, 120f), Palette.Gold, "coin", "0");
        panel.money_MaterialHudBox = moneyBox;

        var (garbageBox, bagIcon) = Counter(world, panelObject.Node, "Garbage Counter", TopRight, new Vector2(-40f, -70f), new Vector2(450f, 120f), Palette.GarbageBright[3], "circle", "0 / 0");
        var knot = Ui.Rect(world, "Knot", bagIcon, new Vector2(0.5f, 1f), Middle, new Vector2(0f, -8f), new Vector2(34f, 26f));
        Ui.Image(knot, Palette.BagTie, "circle");
        garbageBox.SceneObject.SetActive(false);
        panel.wood_MaterialHudBox = garbageBox;

        Tally(world, panelObject, coin);
        var alert = Alert(world, panelObject.Node);
        panel.upgradePanel = UpgradeHud.Build(world, panelObject.Node);
        return (alert, panel.upgradePanel);
    }

    /// <summary>A dark box with an icon and a number; returns the box and the icon's node.</summary>
    private static (MaterialHudBox Box, Node Icon) Counter(World world, Node panel, string name, Vector2 corner, Vector2 position, Vector2 size, Rgba iconColor, string iconSprite, string text)
    {
        var boxObject = Ui.Rect(world, name, panel, corner, corner, position, size);
        Ui.Image(boxObject, Palette.HudPanel);
        var icon = Ui.Rect(world, "Icon", boxObject.Node, Left, Middle, new Vector2(65f, 0f), new Vector2(88f, 88f));
        Ui.Image(icon, iconColor, iconSprite);
        var label = Ui.Label(world, "Count", boxObject.Node, Left, Left, new Vector2(125f, 0f), new Vector2(size.X - 140f, 100f), text, 66f, Palette.HudText, TextAlignment.Left);

        var box = boxObject.AddComponent<MaterialHudBox>();
        box.countTxt = label;
        return (box, icon.Node);
    }

    /// <summary>The "+15" box under the money counter and the icon that hops from it into the counter's coin.</summary>
    private static void Tally(World world, SceneObject panel, Node coin)
    {
        var tally = panel.AddComponent<MoneyBox>();

        var box = Ui.Rect(world, "Money Tally", panel.Node, TopLeft, TopLeft, new Vector2(70f, -215f), new Vector2(220f, 90f));
        Ui.Image(box, Palette.MoneyDark);
        var label = Ui.Label(world, "Tally", box.Node, Middle, Middle, Vector2.Zero, new Vector2(210f, 80f), "+0", 58f, Palette.HudText);
        box.AddComponent<MoneyBoxEnable>();
        box.SetActive(false);

        var icon = Ui.Rect(world, "Tally Icon", panel.Node, TopLeft, Middle, new Vector2(180f, -260f), new Vector2(96f, 96f));
        Ui.Image(icon, Palette.Gold, "coin");
        var iconText = Ui.Label(world, "Tally Icon Text", icon.Node, Middle, Middle, new Vector2(0f, -70f), new Vector2(200f, 60f), "+0", 48f, Palette.Gold);
        icon.AddComponent<MoneyHud>().hudText = iconText;
        icon.SetActive(false);

        tally.moneyText = label;
        tally.moneyBox = box;
        tally.iconToHudObj = icon;
        tally.moneyHudBox = coin;
    }

    private static SceneObject Alert(World world, Node panel)
    {
        var alert = Ui.Rect(world, "Full Load Alert", panel, new Vector2(0.5f, 0.72f), Middle, Vector2.Zero, new Vector2(520f, 130f));
        Ui.Image(alert, Palette.Alert);
        Ui.Label(world, "Alert Text", alert.Node, Middle, Middle, Vector2.Zero, new Vector2(500f, 120f), "BAG FULL!", 76f, Palette.HudText);
        alert.SetActive(false);
        return alert;
    }
}
