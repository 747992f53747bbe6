using System.Numerics;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// The primitive shapes, each filling the unit cube around the origin (the plane lies in it at y = 0), with
/// y up. Curved shapes use few segments: things are small on a phone-sized screen and every vertex costs
/// under software GL.
/// </summary>
internal static class PrimitiveMeshes
{
    public const int RoundSegments = 20;
    public const int SphereRings = 10;

    public static MeshData Box()
    {
        var mesh = new MeshData();
        Face(mesh, Vector3.UnitX, Vector3.UnitY);
        Face(mesh, -Vector3.UnitX, Vector3.UnitY);
        Face(mesh, Vector3.UnitY, Vector3.UnitZ);
        Face(mesh, -Vector3.UnitY, Vector3.UnitZ);
        Face(mesh, Vector3.UnitZ, Vector3.UnitY);
        Face(mesh, -Vector3.UnitZ, Vector3.UnitY);
        return mesh;
    }

    public static MeshData Plane()
    {
        var mesh = new MeshData();
        var up = Vector3.UnitY;
        var a = mesh.AddVertex(new Vector3(-0.5f, 0, -0.5f), up);
        var b = mesh.AddVertex(new Vector3(-0.5f, 0, 0.5f), up);
        var c = mesh.AddVertex(new Vector3(0.5f, 0, 0.5f), up);
        var d = mesh.AddVertex(new Vector3(0.5f, 0, -0.5f), up);
        mesh.AddQuad(a, b, c, d);
        return mesh;
    }

    public static MeshData Sphere() => Capsule(1f);

    /// <summary>
    /// A capsule whose height is <paramref name="heightOverDiameter"/> times its diameter (1 gives a sphere),
    /// squeezed along y into the unit cube so that a scale of (d, d * ratio, d) gives it round ends again.
    /// </summary>
    public static MeshData Capsule(float heightOverDiameter)
    {
        var ratio = Math.Max(1f, heightOverDiameter);
        var mesh = new MeshData();
        var half = (ratio - 1f) / 2f;
        var rings = SphereRings + (half > 0 ? 1 : 0);

        // Latitude rows from the top pole to the bottom pole; with a straight part, the equator row is doubled
        // so the cylinder between the two half spheres has its own row.
        var rows = new List<(float Y, float Radius, float NormalY, float NormalRadius)>();
        for (var r = 0; r <= SphereRings; r++)
        {
            var phi = MathF.PI * r / SphereRings;
            var ny = MathF.Cos(phi);
            var nr = MathF.Sin(phi);
            if (r == SphereRings / 2)
            {
                rows.Add((half, 0.5f, 0f, 1f));
                if (half > 0)
                {
                    rows.Add((-half, 0.5f, 0f, 1f));
                }
            }
            else
            {
                var centre = r < SphereRings / 2 ? half : -half;
                rows.Add((centre + 0.5f * ny, 0.5f * nr, ny, nr));
            }
        }

        var first = mesh.VertexCount;
        foreach (var row in rows)
        {
            for (var s = 0; s <= RoundSegments; s++)
            {
                var theta = 2f * MathF.PI * s / RoundSegments;
                var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                mesh.AddVertex(dir * row.Radius + new Vector3(0, row.Y, 0), dir * row.NormalRadius + new Vector3(0, row.NormalY, 0));
            }
        }

        var stride = RoundSegments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < RoundSegments; s++)
            {
                var top = first + r * stride + s;
                var bottom = top + stride;
                mesh.AddQuad(top, bottom, bottom + 1, top + 1);
            }
        }

        return mesh.Scaled(new Vector3(1f, 1f / ratio, 1f));
    }

    public static MeshData Cylinder()
    {
        var mesh = new MeshData();
        Side(mesh, 0.5f, 0.5f, MathF.PI / 2f);
        Cap(mesh, 0.5f, up: true);
        Cap(mesh, -0.5f, up: false);
        return mesh;
    }

    /// <summary>Apex at the top, base at the bottom of the unit cube.</summary>
    public static MeshData Cone()
    {
        var mesh = new MeshData();
        Side(mesh, 0.5f, 0f, MathF.Atan2(1f, 0.5f));
        Cap(mesh, -0.5f, up: false);
        return mesh;
    }

    private static void Face(MeshData mesh, Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(up, normal);
        var centre = normal * 0.5f;
        var a = mesh.AddVertex(centre + (-right - up) * 0.5f, normal);
        var b = mesh.AddVertex(centre + (right - up) * 0.5f, normal);
        var c = mesh.AddVertex(centre + (right + up) * 0.5f, normal);
        var d = mesh.AddVertex(centre + (-right + up) * 0.5f, normal);
        mesh.AddQuad(a, b, c, d);
    }

    /// <summary>The side of a cylinder or cone from radius <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static void Side(MeshData mesh, float bottom, float top, float slope)
    {
        var first = mesh.VertexCount;
        var ny = MathF.Cos(slope);
        var nr = MathF.Sin(slope);
        for (var s = 0; s <= RoundSegments; s++)
        {
            var theta = 2f * MathF.PI * s / RoundSegments;
            var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            var normal = dir * nr + new Vector3(0, ny, 0);
            mesh.AddVertex(dir * top + new Vector3(0, 0.5f, 0), normal);
            mesh.AddVertex(dir * bottom + new Vector3(0, -0.5f, 0), normal);
        }

        for (var s = 0; s < RoundSegments; s++)
        {
            var t0 = first + 2 * s;
            mesh.AddQuad(t0, t0 + 1, t0 + 3, t0 + 2);
        }
    }

    private static void Cap(MeshData mesh, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = mesh.AddVertex(new Vector3(0, y, 0), normal);
        var first = mesh.VertexCount;
        for (var s = 0; s <= RoundSegments; s++)
        {
            var theta = 2f * MathF.PI * s / RoundSegments;
            mesh.AddVertex(new Vector3(0.5f * MathF.Sin(theta), y, 0.5f * MathF.Cos(theta)), normal);
        }

        for (var s = 0; s < RoundSegments; s++)
        {
            if (up)
            {
                mesh.AddTriangle(centre, first + s, first + s + 1);
            }
            else
            {
                mesh.AddTriangle(centre, first + s + 1, first + s);
            }
        }
    }
}
