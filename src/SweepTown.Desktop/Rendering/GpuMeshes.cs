/*
 * Builds each primitive mesh the first time its slot is indexed, copies it into Raylib's buffers,
 * uploads it and caches the handle. Uploading needs the window's graphics context, so both first
 * use and Dispose belong while that is open.
 */
using Raylib_cs;

namespace SweepTown.Desktop.Rendering;

/// <summary>The primitive meshes on the GPU, made on first use and kept until the window closes.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[MeshSlots.Count];
    private readonly bool[] _loaded = new bool[MeshSlots.Count];

    public Mesh this[int slot]
    {
        get
        {
            if (!_loaded[slot])
            {
                _meshes[slot] = Upload(Build(slot));
                _loaded[slot] = true;
            }

            return _meshes[slot];
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_loaded[i])
            {
                Raylib.UnloadMesh(_meshes[i]);
                // Clearing the flag keeps a second Dispose from unloading the same mesh again.
                _loaded[i] = false;
            }
        }
    }

    /// <summary>
    /// Slots not named here are capsules, whose proportions come from the slot number.
    /// </summary>
    private static MeshData Build(int slot) => slot switch
    {
        MeshSlots.Box => PrimitiveMeshes.Box(),
        MeshSlots.Sphere => PrimitiveMeshes.Sphere(),
        MeshSlots.Cylinder => PrimitiveMeshes.Cylinder(),
        MeshSlots.Cone => PrimitiveMeshes.Cone(),
        MeshSlots.Plane => PrimitiveMeshes.Plane(),
        _ => PrimitiveMeshes.Capsule(MeshSlots.CapsuleRatio(slot)),
    };

    private static Mesh Upload(MeshData data)
    {
        // The counts come first because the Alloc calls size their buffers from them; the index
        // buffer holds 3 * TriangleCount entries, which data.Indices must not exceed.
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            vertices[3 * i] = p.X;
            vertices[3 * i + 1] = p.Y;
            vertices[3 * i + 2] = p.Z;
            normals[3 * i] = n.X;
            normals[3 * i + 1] = n.Y;
            normals[3 * i + 2] = n.Z;
        }

        // Indices are 16-bit, so a mesh can address vertices 0 to 65535 only.
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }

        // Passed by ref because the upload writes the GPU buffer ids into the struct; false marks
        // the buffers as static.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
