/*
 * Creates UI objects that callers nest by passing one object's Node as the next one's parent,
 * starting from Canvas. Rect and Stretch add the layout, while Image and Label add something to
 * draw: Image to an object that already exists, Label to one it makes through Rect.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Content.Building;

/// <summary>Builders for screen UI: laid-out rectangles, images and labels, in canvas units (y up).</summary>
internal static class Ui
{
    public static SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Screen;
        // A portrait reference size, so positions, sizes and font sizes passed to the other
        // builders are in units of a 1080 by 1920 canvas.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>
    /// Passing the same anchor as both corners pins the rectangle to one point of the parent, so
    /// size alone sets its extent.
    /// </summary>
    public static SceneObject Rect(World world, string name, Node parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetLayout(anchor, anchor, pivot, position, size);
        return obj;
    }

    /// <summary>A rectangle that spans its whole parent.</summary>
    public static SceneObject Stretch(World world, string name, Node parent)
    {
        var obj = world.CreateObject(name, parent);
        // Anchors at opposite corners make the extent follow the parent, with zero size adding
        // nothing to it.
        obj.AddComponent<UiRect>().SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    public static Image Image(SceneObject obj, Rgba color, string? sprite = null)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static TextLabel Label(World world, string name, Node parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Rect(world, name, parent, anchor, pivot, position, size);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
