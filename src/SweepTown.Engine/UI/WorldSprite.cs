using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.UI;

/// <summary>A flat picture in the world: a rectangle of <see cref="Size"/> world units centred on its node, in the node's x-y plane.</summary>
public sealed class WorldSprite : Component, IColorTarget
{
    public Rgba Color { get; set; } = Rgba.White;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The renderer's name for a picture to draw tinted by <see cref="Color"/>; null draws a flat rectangle.</summary>
    public string? Sprite { get; set; }
}
