using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Ui;

/// <summary>Textured quads in the world for labels, sprites and world-canvas images, through Raylib's batch.</summary>
internal static class WorldQuads
{
    /// <summary>
    /// A rectangle of a node's x-y plane, (x0, y0) to (x1, y1) with y up, showing the texture part (u0, v0,
    /// u1, v1) with v down; <paramref name="world"/> is the node's world matrix.
    /// </summary>
    public static void Rect(in Matrix4x4 world, Vector2 min, Vector2 max, Vector4 uv, uint texture, Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        // Begin first: starting a draw of another kind resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(world, new Vector2(min.X, max.Y), uv.X, uv.Y);
        Vertex(world, new Vector2(min.X, min.Y), uv.X, uv.W);
        Vertex(world, new Vector2(max.X, min.Y), uv.Z, uv.W);
        Vertex(world, new Vector2(max.X, max.Y), uv.Z, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Matrix4x4 world, Vector2 local, float u, float v)
    {
        var p = GlSpace.ToGl(Vector3.Transform(new Vector3(local, 0f), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// A radial fill of the rectangle (min, max) of a node's plane: the fan's boundary points are given as on
    /// a screen, from the rectangle's top-left corner with y down.
    /// </summary>
    public static void Fan(in Matrix4x4 world, Vector2 min, Vector2 max, ReadOnlySpan<Vector2> boundary, uint texture, Color tint)
    {
        if (boundary.Length < 2)
        {
            return;
        }

        var size = max - min;
        var centre = size / 2f;
        Rlgl.CheckRenderBatchLimit(3 * boundary.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < boundary.Length; i++)
        {
            FanVertex(world, min, max, size, centre);
            FanVertex(world, min, max, size, boundary[i]);
            FanVertex(world, min, max, size, boundary[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(in Matrix4x4 world, Vector2 min, Vector2 max, Vector2 size, Vector2 fromTopLeft) =>
        Vertex(world, new Vector2(min.X + fromTopLeft.X, max.Y - fromTopLeft.Y), fromTopLeft.X / size.X, fromTopLeft.Y / size.Y);
}
