using System.Numerics;
using Raylib_cs;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing soft dots (one instanced draw for all of them) and trails as ribbons turned
/// towards the camera, narrowing and fading with age. Both blend over the scene without writing depth.
/// </summary>
internal sealed class EffectsPass
{
    private readonly InstanceList _dots = new();

    public int Particles => _dots.Count;

    public void DrawParticles(IReadOnlyList<ParticleEffect> effects, in RenderCamera camera, InstancedMaterial material, Mesh plane)
    {
        _dots.Clear();
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var up = camera.Up;
        var towardsCamera = -camera.Forward;
        for (var e = 0; e < effects.Count; e++)
        {
            var particles = effects[e].Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Size <= 0f || p.Color.A == 0)
                {
                    continue;
                }

                // The plane mesh lies in x-z with its face up: x goes along the camera's right, z along its up.
                var m = new Matrix4x4(
                    right.X * p.Size, right.Y * p.Size, right.Z * p.Size, 0,
                    towardsCamera.X, towardsCamera.Y, towardsCamera.Z, 0,
                    up.X * p.Size, up.Y * p.Size, up.Z * p.Size, 0,
                    p.Position.X, p.Position.Y, p.Position.Z, 1);
                _dots.Add(GlSpace.ToInstance(m, p.Color));
            }
        }

        material.Draw(plane, _dots);
    }

    public static void DrawTrails(IReadOnlyList<TrailEffect> trails, in RenderCamera camera)
    {
        for (var t = 0; t < trails.Count; t++)
        {
            DrawTrail(trails[t], camera.Position);
        }
    }

    private static void DrawTrail(TrailEffect trail, Vector3 eye)
    {
        var n = trail.PointCount;
        Rlgl.CheckRenderBatchLimit(6 * n);
        Rlgl.Begin(DrawMode.Triangles);
        var previous = Edge(trail, 0, eye);
        for (var i = 1; i < n; i++)
        {
            var current = Edge(trail, i, eye);
            Vertex(previous.Left, previous.Color);
            Vertex(previous.Right, previous.Color);
            Vertex(current.Right, current.Color);
            Vertex(previous.Left, previous.Color);
            Vertex(current.Right, current.Color);
            Vertex(current.Left, current.Color);
            previous = current;
        }

        Rlgl.End();
    }

    /// <summary>The ribbon's two edges at point <paramref name="i"/>: across the trail and across the line of sight.</summary>
    private static (Vector3 Left, Vector3 Right, Rgba Color) Edge(TrailEffect trail, int i, Vector3 eye)
    {
        var n = trail.PointCount;
        var point = trail.GetPoint(i);
        var along = trail.GetPoint(Math.Min(i + 1, n - 1)) - trail.GetPoint(Math.Max(i - 1, 0));
        var side = Vector3.Cross(along, eye - point);
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        var age = trail.TrailTime > 0f ? Math.Clamp(trail.GetPointAge(i) / trail.TrailTime, 0f, 1f) : 0f;
        var half = 0.5f * (trail.Width + (trail.EndWidth - trail.Width) * age);
        return (point - side * half, point + side * half, Rgba.Lerp(trail.Color, trail.EndColor, age));
    }

    private static void Vertex(Vector3 engine, Rgba color)
    {
        var p = GlSpace.ToGl(engine);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
