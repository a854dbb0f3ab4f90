using System.Runtime.InteropServices;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Uploads CPU geometry to GL. The vertex arrays are freed at once; the index array stays, allocated by raylib,
/// because raylib draws indexed only while the mesh still points at its indices (UnloadMesh frees it).
/// </summary>
public static unsafe class GpuMesh
{
    /// <summary>16-bit indices limit one mesh to this many vertices.</summary>
    public const int MaxVertices = 65535;

    public static Mesh Upload(MeshData data)
    {
        if (data.VertexCount > MaxVertices) throw new ArgumentException($"mesh of {data.VertexCount} vertices is over the 16-bit index limit");
        int n = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.Indices.Count / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
            Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            var t = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = t.X; mesh.TexCoords[i * 2 + 1] = t.Y;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        NativeMemory.Free(mesh.Vertices); mesh.Vertices = null;
        NativeMemory.Free(mesh.Normals); mesh.Normals = null;
        NativeMemory.Free(mesh.TexCoords); mesh.TexCoords = null;
        return mesh;
    }
}
