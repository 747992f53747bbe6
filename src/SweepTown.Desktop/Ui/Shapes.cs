using System.Numerics;
using Raylib_cs;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Ui;

/// <summary>Screen-space drawing of rectangles, fans and discs, textured when a sprite is given.</summary>
internal static class Shapes
{
    /// <param name="uv">The part of the texture to show: u0, v0, u1, v1.</param>
    /// <param name="pivot">The point (fractions of the size, y up) the rectangle turns about.</param>
    /// <param name="degrees">Clockwise turn on the screen.</param>
    public static void Rect(ScreenRect r, Vector4 uv, Vector2 pivot, float degrees, Texture2D? texture, Color tint)
    {
        var origin = new Vector2(r.Width * pivot.X, r.Height * (1f - pivot.Y));
        var dest = new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height);
        if (texture is { } t)
        {
            var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, (uv.Z - uv.X) * t.Width, (uv.W - uv.Y) * t.Height);
            Raylib.DrawTexturePro(t, source, dest, origin, degrees, tint);
        }
        else
        {
            Raylib.DrawRectanglePro(dest, origin, degrees, tint);
        }
    }

    /// <summary>Triangles from the rectangle's centre to each pair of neighbouring boundary points.</summary>
    public static void Fan(ScreenRect r, ReadOnlySpan<Vector2> boundary, Texture2D? texture, Color tint)
    {
        if (boundary.Length < 2)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(3 * boundary.Length);
        // Begin first: starting a draw of another kind resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < boundary.Length; i++)
        {
            Vertex(r, r.Center);
            Vertex(r, boundary[i]);
            Vertex(r, boundary[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Disc(Vector2 centre, float radius, Texture2D? texture, Color tint)
    {
        if (texture is { } t)
        {
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), Vector2.Zero, 0f, tint);
        }
        else
        {
            Raylib.DrawCircleV(centre, radius, tint);
        }
    }

    private static void Vertex(ScreenRect r, Vector2 p)
    {
        Rlgl.TexCoord2f(r.Width > 0 ? (p.X - r.X) / r.Width : 0f, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
