using System.Numerics;
using Raylib_cs;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// The yardstick for <see cref="SceneRenderer"/>: every visible mesh of the world drawn with its own
/// <c>DrawMesh</c> call, in hierarchy order, with no batching and no culling, through a lit shader that
/// shades as the renderer's does. Same meshes, same transforms, same colours, same camera. It finds the
/// meshes as the renderer's collector does (down from the roots, passing over switched-off subtrees), so
/// the comparison is about drawing, not about walking the world.
/// </summary>
internal sealed unsafe class PlainMeshLoop : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly Material _material;

    public PlainMeshLoop(GpuMeshes meshes)
    {
        _meshes = meshes;
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.PlainLitVertex, ShaderSources.PlainLitFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The comparison loop's GLSL 330 shader did not compile (the log above has the compiler's message).");
        }

        SceneRenderer.SetLight(shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Draw calls made by the last <see cref="Draw"/>, one per mesh.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world, in RenderCamera camera)
    {
        DrawCalls = 0;
        Raylib.BeginMode3D(SceneRenderer.ToCamera3D(camera));
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].Node);
        }

        Raylib.EndMode3D();
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);

    private void Visit(Node node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Visible: true } renderer)
            {
                DrawOne(renderer);
            }
        }

        for (var c = 0; c < node.ChildCount; c++)
        {
            Visit(node.GetChild(c));
        }
    }

    private void DrawOne(MeshRenderer renderer)
    {
        var model = Matrix4x4.CreateScale(renderer.Size) * Matrix4x4.CreateTranslation(renderer.Offset)
            * renderer.Node.WorldMatrix;
        var transform = GlSpace.ToInstance(model, renderer.Color);
        transform.M41 = 0;
        transform.M42 = 0;
        transform.M43 = 0;
        transform.M44 = 1;
        var c = renderer.Color;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color(c.R, c.G, c.B, c.A);
        Raylib.DrawMesh(_meshes[MeshSlots.For(renderer.Shape, model)], _material, transform);
        DrawCalls++;
    }
}
