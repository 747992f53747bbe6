using System.Numerics;
using Raylib_cs;

namespace SweepTown.Desktop.Rendering;

/// <summary>A shader for instanced drawing wrapped in a Raylib material.</summary>
internal sealed unsafe class InstancedMaterial : IDisposable
{
    private readonly Material _material;

    public InstancedMaterial(string vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The renderer's GLSL 330 shader did not compile; an OpenGL 3.3 driver is needed (the log above has the compiler's message).");
        }

        // Raylib sends the per-instance matrices to the attribute at the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Shader Shader { get; }

    public void Draw(Mesh mesh, InstanceList instances)
    {
        if (instances.Count > 0)
        {
            fixed (Matrix4x4* first = instances.Items)
            {
                Raylib.DrawMeshInstanced(mesh, _material, first, instances.Count);
            }
        }
    }

    public void Draw(Mesh mesh, in Matrix4x4 instance)
    {
        var copy = instance;
        Raylib.DrawMeshInstanced(mesh, _material, &copy, 1);
    }

    public void Dispose()
    {
        // Unloads the shader too; Raylib keeps its default texture, which the material only borrows.
        Raylib.UnloadMaterial(_material);
    }
}
