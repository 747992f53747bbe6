using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SweepTown.Desktop.Ui;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// Draws the world's meshes, blob shadows and effects from one camera: opaque instances grouped by mesh (one
/// draw call each), then without writing depth the shadows, trails, particles and translucent instances far
/// to near.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Light from above, a little behind and to the right of a camera looking along +z.
    private static readonly Vector3 LightTowards = Vector3.Normalize(new Vector3(0.35f, 1f, -0.45f));

    private readonly GpuMeshes _meshes = new();
    private readonly InstancedMaterial _lit;
    private readonly InstancedMaterial _shadow;
    private readonly InstancedMaterial _particle;
    private readonly EffectsPass _effects = new();
    private readonly MeshCollector _collector;
    private readonly WorldUi _worldUi;

    public SceneRenderer(WorldUi worldUi)
    {
        _worldUi = worldUi;
        Rlgl.SetClipPlanes(RenderCamera.Near, RenderCamera.Far);
        _lit = new InstancedMaterial(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _shadow = new InstancedMaterial(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        _particle = new InstancedMaterial(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        SetLight(_lit.Shader);
        _collector = new MeshCollector();
    }

    /// <summary>Gives a lit shader the scene's light (direction, colour, sky and ground ambient).</summary>
    internal static void SetLight(Shader shader)
    {
        SetUniform(shader, "lightDirection", GlSpace.ToGl(LightTowards));
        SetUniform(shader, "lightColor", new Vector3(0.62f));
        SetUniform(shader, "skyAmbient", new Vector3(0.52f, 0.55f, 0.6f));
        SetUniform(shader, "groundAmbient", new Vector3(0.34f, 0.32f, 0.3f));
    }

    public static Color ClearColor => new(142, 202, 236, 255);

    public int DrawCalls { get; private set; }

    /// <summary>How long the last frame's walk over the world, sorting what is visible into lists, took.</summary>
    public double CollectSeconds { get; private set; }

    public int Visible => _collector.Visible;

    public int Culled => _collector.Culled;

    public int Particles => _effects.Particles;

    /// <summary>The uploaded primitive meshes, shared with the plain comparison loop.</summary>
    internal GpuMeshes Meshes => _meshes;

    /// <summary>Raylib's camera for a render camera, in GL space.</summary>
    public static Camera3D ToCamera3D(in RenderCamera camera) => new(
        GlSpace.ToGl(camera.Position),
        GlSpace.ToGl(camera.Position + camera.Forward),
        GlSpace.ToGl(camera.Up),
        camera.FieldOfView,
        CameraProjection.Perspective);

    public void Draw(World world, in RenderCamera camera, int width, int height)
    {
        Collect(world, camera, width, height);
        Raylib.BeginMode3D(ToCamera3D(camera));
        DrawOpaque();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (_collector.Shadows.Count > 0)
        {
            _shadow.Draw(_meshes[MeshSlots.Plane], _collector.Shadows);
            DrawCalls++;
        }

        Rlgl.DisableBackfaceCulling();
        if (_collector.Trails.Count > 0)
        {
            EffectsPass.DrawTrails(_collector.Trails, camera);
            Rlgl.DrawRenderBatchActive();
            DrawCalls++;
        }

        if (_collector.ParticleEffects.Count > 0)
        {
            _effects.DrawParticles(_collector.ParticleEffects, camera, _particle, _meshes[MeshSlots.Plane]);
            DrawCalls++;
        }

        Rlgl.EnableBackfaceCulling();
        DrawTranslucent();
        Rlgl.DisableBackfaceCulling();
        _worldUi.Draw(world, _collector.WorldSprites, _collector.WorldLabels, _collector.LabelsOnTop, camera, width, height);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Goes through <see cref="Draw"/>'s passes once, each with one small instance in front of a fixed camera,
    /// into a back buffer the frame's clear then wipes. A graphics driver compiles each shader for the state it
    /// is drawn in at its first draw (a software one takes milliseconds for each), and a scene without meshes,
    /// such as the boot screen, draws none of them: warmed up there, the first frame of the town does not pay.
    /// </summary>
    public void WarmUp()
    {
        var camera = new RenderCamera(new Vector3(0f, 0f, -3f), Quaternion.Identity, 60f);
        var at = Matrix4x4.CreateScale(0.1f);
        var one = GlSpace.ToInstance(at, Rgba.White);
        var seeThrough = GlSpace.ToInstance(at, new Rgba(255, 255, 255, 128));
        Raylib.BeginMode3D(ToCamera3D(camera));
        for (var slot = 0; slot < MeshSlots.Count; slot++)
        {
            _lit.Draw(_meshes[slot], one);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _shadow.Draw(_meshes[MeshSlots.Plane], one);
        Rlgl.DisableBackfaceCulling();
        _particle.Draw(_meshes[MeshSlots.Plane], one);
        Rlgl.EnableBackfaceCulling();
        _lit.Draw(_meshes[MeshSlots.Box], seeThrough);
        Rlgl.DisableBackfaceCulling();
        _worldUi.WarmUp(at);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The meshes alone, as <see cref="Draw"/> draws them (opaque, then translucent far to near without
    /// writing depth), with no shadows, effects or labels: what the renderer comparison times.
    /// </summary>
    public void DrawMeshes(World world, in RenderCamera camera, int width, int height)
    {
        Collect(world, camera, width, height);
        Raylib.BeginMode3D(ToCamera3D(camera));
        DrawOpaque();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawTranslucent();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private static void SetUniform(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private void Collect(World world, in RenderCamera camera, int width, int height)
    {
        var started = Stopwatch.GetTimestamp();
        var aspect = height > 0 ? (float)width / height : 1f;
        _collector.Collect(world, camera.Frustum(aspect), camera.Position);
        DrawCalls = 0;
        CollectSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private void DrawOpaque()
    {
        for (var slot = 0; slot < MeshSlots.Count; slot++)
        {
            var list = _collector.Opaque(slot);
            if (list.Count > 0)
            {
                _lit.Draw(_meshes[slot], list);
                DrawCalls++;
            }
        }
    }

    private void DrawTranslucent()
    {
        var translucent = _collector.TranslucentInstances;
        for (var i = 0; i < translucent.Count; i++)
        {
            _lit.Draw(_meshes[translucent[i].Slot], translucent[i].Instance);
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        _lit.Dispose();
        _shadow.Dispose();
        _particle.Dispose();
        _meshes.Dispose();
    }
}
