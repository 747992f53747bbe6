/*
 * Builds the first screen the player sees. Two plain objects carry the splash controller and the
 * events manager; the rest hangs from one canvas, made with the Ui helpers and coloured from
 * Palette.
 */
using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Analytics;
using SweepTown.Game.Core;

namespace SweepTown.Content.Boot;

/// <summary>The boot scene (build index 0): a title card, the splash controller and the analytics facade.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var splash = world.CreateObject("Splash Screen");
        splash.AddComponent<SplashScreenController>().targetFrameRate = 60;

        world.CreateObject("Brivel Events Manager").AddComponent<BrivelEventsManager>();

        var canvas = Ui.Canvas(world, "Splash UI");
        var background = Ui.Stretch(world, "Background", canvas.Node);
        Ui.Image(background, Palette.Sky);
        // Used as pivot with a zero offset, this centres each item on its anchor. Heights of 0.58,
        // 0.5 and 0.38 stack title, subtitle and coin downwards, since y points up.
        var middle = new Vector2(0.5f, 0.5f);
        Ui.Label(world, "Title", canvas.Node, new Vector2(0.5f, 0.58f), middle, Vector2.Zero, new Vector2(1000f, 200f), "Sweep Town", 150f, Palette.HudText);
        Ui.Label(world, "Subtitle", canvas.Node, new Vector2(0.5f, 0.5f), middle, Vector2.Zero, new Vector2(900f, 100f), "Clean up the town!", 60f, Palette.TruckBody);
        var coin = Ui.Rect(world, "Coin", canvas.Node, new Vector2(0.5f, 0.38f), middle, Vector2.Zero, new Vector2(160f, 160f));
        Ui.Image(coin, Palette.Gold, "coin");
    }
}
