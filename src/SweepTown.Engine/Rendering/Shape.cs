namespace SweepTown.Engine.Rendering;

/// <summary>
/// The primitive meshes the renderer knows. Each fills the unit cube around its node's origin, y up: the
/// plane is the cube's middle slice (y = 0, facing up), the cone has its base at the bottom and its tip at the
/// top, and a capsule keeps round ends however it is stretched (its radius is half its width).
/// </summary>
public enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
}
