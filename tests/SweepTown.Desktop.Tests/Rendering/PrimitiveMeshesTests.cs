/*
 * Checks the generated meshes by their geometry: size, triangle winding, normals, and how capsules
 * keep round ends when stretched. Meshes are made to fill a unit cube, so a world matrix alone
 * gives them their size. Capsules are the exception, since plain scaling would flatten their ends;
 * MeshSlots therefore picks one made for a nearby height-to-width ratio.
 */
using System.Numerics;
using SweepTown.Desktop.Rendering;

namespace SweepTown.Desktop.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "cone", "capsule", "plane" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_fill_the_unit_cube_and_face_outwards_counter_clockwise(string shape)
    {
        var mesh = Make(shape);
        // Starting from the opposite extremes lets the first point replace both.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        var expectedHigh = shape == "plane" ? new Vector3(0.5f, 0, 0.5f) : new Vector3(0.5f);
        var expectedLow = shape == "plane" ? new Vector3(-0.5f, 0, -0.5f) : new Vector3(-0.5f);
        Assert.True(Vector3.Distance(hi, expectedHigh) < 0.02f && Vector3.Distance(lo, expectedLow) < 0.02f, $"{shape} spans {lo} to {hi}");

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[3 * t]];
            var b = mesh.Positions[mesh.Indices[3 * t + 1]];
            var c = mesh.Positions[mesh.Indices[3 * t + 2]];
            // For counter-clockwise corners this cross product points to the side the triangle is
            // seen from.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area, such as one collapsed at a pole, has no direction to test.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The solids are convex and centred on the origin, so a triangle's centre also points
            // outwards. The plane's centres lie in the plane itself and would give a dot product
            // of 0, so it is tested against up.
            var outwards = shape == "plane" ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outwards) > 0, $"{shape} triangle {t} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[3 * t]]) > 0, $"{shape} triangle {t} disagrees with its normal");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void A_capsule_stretched_by_its_ratio_has_round_ends_of_half_its_width(float ratio)
    {
        var mesh = PrimitiveMeshes.Capsule(ratio).Scaled(new Vector3(1, ratio, 1));
        // Half the length of the straight middle: a ratio of 3.5 gives 1.25, and the round end
        // adds 0.5 to reach 1.75. A ratio of 1 gives 0, a plain sphere.
        var half = (ratio - 1f) / 2f;
        foreach (var p in mesh.Positions)
        {
            // The nearest point on the middle line; a surface point must be 0.5 away from it, on
            // the side as well as on the ends.
            var onAxis = new Vector3(0, Math.Clamp(p.Y, -half, half), 0);
            Assert.Equal(0.5f, Vector3.Distance(p, onAxis), 3);
        }
    }

    [Fact]
    public void Capsule_slots_follow_the_height_to_width_ratio()
    {
        // 2.4 / 0.8 = 3. The flat one below has ratio 0.5 and the tall one 500, and these fall to
        // the first and last capsule slots.
        var slot = MeshSlots.For(SweepTown.Engine.Rendering.Shape.Capsule, Matrix4x4.CreateScale(0.8f, 2.4f, 0.8f));
        Assert.Equal(3f, MeshSlots.CapsuleRatio(slot));
        var flat = MeshSlots.For(SweepTown.Engine.Rendering.Shape.Capsule, Matrix4x4.CreateScale(2f, 1f, 2f));
        Assert.Equal(MeshSlots.FirstCapsule, flat);
        var tall = MeshSlots.For(SweepTown.Engine.Rendering.Shape.Capsule, Matrix4x4.CreateScale(0.1f, 50f, 0.1f));
        Assert.Equal(MeshSlots.Count - 1, tall);
    }

    private static MeshData Make(string shape) => shape switch
    {
        "box" => PrimitiveMeshes.Box(),
        "sphere" => PrimitiveMeshes.Sphere(),
        "cylinder" => PrimitiveMeshes.Cylinder(),
        "cone" => PrimitiveMeshes.Cone(),
        "capsule" => PrimitiveMeshes.Capsule(2.5f),
        _ => PrimitiveMeshes.Plane(),
    };
}
