/*
 * Assembles ready-made object trees for the walking preview; it has no per-frame code and keeps no
 * reference to what it makes. Build, Sign and PricePanel each create their objects in the given
 * world, and behaviour comes from the components they attach. Screen and panel elements go through
 * Rect, which adds a laid-out UiRect under a parent node, and Label puts text on top of that.
 * Build also wires the HUD to the walker and hands the joystick back to its caller.
 */
using System.Numerics;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Content.Preview;

/// <summary>The preview's HUD (designed at 1080x1920, portrait) and its signs in the world.</summary>
public static class PreviewUi
{
    /// <summary>
    /// Shared by the HUD's top strip and the price panel's backdrop, so a change here shows in
    /// both.
    /// </summary>
    public static readonly Rgba Banner = new(24, 34, 58, 210);

    /// <summary>
    /// The walker needs its MeshRenderer and PreviewWalker before this call, because both are
    /// looked up once here and stored. The walker's Stick is not set here: the caller gets the
    /// joystick back, and while Stick is null the walker reads the axis input instead.
    /// </summary>
    public static Joystick Build(World world, SceneObject walker)
    {
        var canvasObject = world.CreateObject("HUD");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;

        // The joystick takes presses anywhere on the screen that no button takes.
        var stickArea = Rect(world, "Joystick", canvasObject.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var stick = stickArea.AddComponent<Joystick>();

        // Anchored along the whole top edge with its pivot there, so the width follows the canvas
        // and the 210 units hang downwards. The two labels must fit in that height: the hint
        // starts at 118 and is 34 * 1.3 = 44.2 high, ending near 162.
        var banner = Rect(world, "Banner", canvasObject.Node, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 210));
        banner.AddComponent<Image>().Color = Banner;
        Label(world, "Title", banner.Node, "Sweep Town", 76, new Vector2(0, -22), TextAlignment.Top);
        Label(world, "Hint", banner.Node, "Drag, WASD, arrows or a gamepad to walk", 34, new Vector2(0, -118), TextAlignment.Top);

        var barBack = Rect(world, "Distance bar", canvasObject.Node, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40, 40), new Vector2(520, 56));
        barBack.AddComponent<Image>().Color = new Rgba(24, 34, 58, 160);
        // Stretched over its parent with a negative size delta, which insets it: 520 x 56 less 12
        // each way gives 508 x 44, a 6 unit border all round.
        var barFill = Rect(world, "Fill", barBack.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-12, -12));
        var fill = barFill.AddComponent<Image>();
        fill.Color = new Rgba(120, 230, 120);
        fill.FillMethod = FillMethod.Horizontal;
        var counter = Label(world, "Counter", barBack.Node, "0 m", 40, new Vector2(0, 80), TextAlignment.BottomLeft);

        // Hangs from the top right corner; the 250 offset clears the 210 high banner by 40.
        var ringObject = Rect(world, "Ring", canvasObject.Node, Vector2.One, Vector2.One, Vector2.One, new Vector2(-40, -250), new Vector2(120, 120));
        var ring = ringObject.AddComponent<Image>();
        ring.Sprite = "circle";
        ring.Color = new Rgba(255, 206, 60);
        ring.FillMethod = FillMethod.Radial;

        var buttonObject = Rect(world, "Colour button", canvasObject.Node, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 40), new Vector2(300, 120));
        buttonObject.AddComponent<Image>().Color = new Rgba(240, 90, 120);
        buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<PreviewColourButton>().Target = walker.GetComponent<MeshRenderer>();
        Label(world, "Label", buttonObject.Node, "Colour", 48, Vector2.Zero, TextAlignment.Center);

        // Added last, when the fill, ring and counter it is given exist.
        var hud = canvasObject.AddComponent<PreviewHud>();
        hud.Walker = walker.GetComponent<PreviewWalker>();
        hud.DistanceBar = fill;
        hud.Ring = ring;
        hud.Counter = counter.GetComponent<TextLabel>();
        return stick;
    }

    /// <summary>A sign floating over a spot of the square, and a ring on the ground around it.</summary>
    public static void Sign(World world, string text, Vector3 at, Rgba color)
    {
        var sign = world.CreateObject($"Sign {text}");
        sign.Node.LocalPosition = at;
        var label = sign.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 0.6f;
        label.Color = color;
        sign.AddComponent<PreviewFaceCamera>();

        var ring = world.CreateObject($"Ring {text}");
        // Only X and Z come from the sign's spot; the height is fixed just above zero, so the ring
        // stays low however high the sign floats. It is a separate object, not a child, so the
        // sign's own turning does not tilt it.
        ring.Node.LocalPosition = new Vector3(at.X, 0.03f, at.Z);
        ring.Node.LocalEulerAngles = new Vector3(90, 0, 0);
        var sprite = ring.AddComponent<WorldSprite>();
        sprite.Sprite = "ring";
        sprite.Size = new Vector2(4, 4);
        sprite.Color = color.WithAlpha(200);
    }

    /// <summary>A small world-canvas panel, as a construction site's price tag would be: a backdrop, a filling ring and a price.</summary>
    public static void PricePanel(World world, Vector3 at, string price)
    {
        var panel = world.CreateObject("Price panel");
        panel.Node.LocalPosition = at;
        // Shrinks canvas units to world size: 300 x 120 at 0.01 becomes 3 x 1.2. Sizes below, font
        // included, are therefore in canvas units, unlike the 0.6 font of a sign, which has no
        // canvas.
        panel.Node.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = panel.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReferenceResolution = new Vector2(300, 120);
        panel.AddComponent<PreviewFaceCamera>();

        var back = Rect(world, "Backdrop", panel.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        back.AddComponent<Image>().Color = Banner;
        var ringObject = Rect(world, "Ring", back.Node, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(96, 96));
        var ring = ringObject.AddComponent<Image>();
        ring.Sprite = "circle";
        ring.Color = new Rgba(120, 230, 120);
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0.65f;
        // Width is 300 - 100 = 200 and the centre moves 50 right, so the box covers 100 to 300 and
        // the price sits away from the ring on the left.
        var label = Rect(world, "Price", back.Node, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(-100, 0));
        var text = label.AddComponent<TextLabel>();
        text.Text = price;
        text.FontSize = 64;
    }

    private static SceneObject Rect(World world, string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetLayout(anchorMin, anchorMax, pivot, position, sizeDelta);
        return obj;
    }

    /// <summary>
    /// Returns the object, not the TextLabel, so a caller that wants to change the text later must
    /// fetch the component, as Build does for the counter.
    /// </summary>
    private static SceneObject Label(World world, string name, Node parent, string text, float size, Vector2 position, TextAlignment alignment)
    {
        // A strip along the parent's top edge, 1.3 times the font size high; a positive Y lifts it
        // above the parent, as with the counter over its bar.
        var obj = Rect(world, name, parent, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), position, new Vector2(0, size * 1.3f));
        if (alignment == TextAlignment.Center)
        {
            // Centred text replaces the strip with the parent's full area, so it is centred
            // vertically too. Other alignments keep the strip.
            obj.GetComponent<UiRect>()!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), position, Vector2.Zero);
        }

        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        return obj;
    }
}
