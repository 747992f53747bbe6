using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Rendering;

/// <summary>
/// Draws one primitive shape at its node, scaled by <see cref="Size"/> and offset by <see cref="Offset"/> in
/// the node's space, in a flat colour.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;

    public Rgba Color { get; set; } = Rgba.White;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    /// <summary>Moving things get a soft blob shadow on the ground below them.</summary>
    public bool CastsShadow { get; set; }

    public bool Visible { get; set; } = true;
}
