using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle (the parent's UiRect, or the canvas), in canvas
/// units, y up like the world: anchor (0, 0) is the parent's bottom-left corner, (1, 1) its top-right.
/// The anchors mark a point or a stretch of the parent; the object's size is the stretch plus
/// <see cref="SizeDelta"/>; its pivot sits at <see cref="AnchoredPosition"/> from the anchors' reference
/// point. The node's local position is the truth (so tweens may move it): the anchored position is the
/// local position less the reference point, and when the reference point moves (the screen, the parent's
/// size, the anchors or the pivot change) the UI system shifts the node with it, keeping the anchored
/// position. A fresh object's local position counts as its anchored position. Node scale scales the drawn
/// rectangle about the pivot; node rotation is not part of the layout.
/// </summary>
public sealed class UiRect : Component
{
    [Copied]
    private Vector2 _reference;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get
        {
            Relayout();
            return new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - _reference;
        }

        set
        {
            Relayout();
            Node.LocalPosition = new Vector3(_reference + value, Node.LocalPosition.Z);
        }
    }

    /// <summary>Width and height in canvas units (before node scale).</summary>
    public Vector2 Size => ParentSize(out _) * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The bottom-left corner in the node's own space; the rectangle spans <see cref="Size"/> from there.</summary>
    public Vector2 LocalMin => -Size * Pivot;

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Anchors and size in one call: the object spans the parent between the anchors, grown by <paramref name="sizeDelta"/>.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        SizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>The drawn rectangle on the screen (for objects under a screen canvas), node scale included.</summary>
    public ScreenRect GetScreenRect()
    {
        RelayoutFromRoot();
        var size = Size;
        var scale = Node.LossyScale;
        var width = size.X * MathF.Abs(scale.X);
        var height = size.Y * MathF.Abs(scale.Y);
        var pivot = Node.Position;
        var left = pivot.X - width * Pivot.X;
        var bottom = pivot.Y - height * Pivot.Y;
        return new ScreenRect(left, World.Ui.ScreenSize.Y - (bottom + height), width, height);
    }

    public bool Contains(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Shifts the node if its reference point has moved since it was last laid out.</summary>
    internal void Relayout()
    {
        var parentSize = ParentSize(out var parentPivot);
        var reference = -parentSize * parentPivot + parentSize * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
        if (reference == _reference)
        {
            return;
        }

        var shift = reference - _reference;
        _reference = reference;
        Node.LocalPosition += new Vector3(shift, 0f);
    }

    protected internal override void OnActivated() => UiSystem.LayoutTree(Node);

    private void RelayoutFromRoot()
    {
        var parent = Node.Parent;
        if (parent != null)
        {
            if (parent.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                canvas.Place();
            }
            else
            {
                parent.SceneObject.GetComponent<UiRect>()?.RelayoutFromRoot();
            }
        }

        Relayout();
    }

    private Vector2 ParentSize(out Vector2 parentPivot)
    {
        var parent = Node.Parent?.SceneObject;
        if (parent?.GetComponent<Canvas>() is { } canvas)
        {
            parentPivot = new Vector2(0.5f, 0.5f);
            return canvas.Size;
        }

        if (parent?.GetComponent<UiRect>() is { } rect)
        {
            parentPivot = rect.Pivot;
            return rect.Size;
        }

        parentPivot = Vector2.Zero;
        return Vector2.Zero;
    }
}
