using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>Each primitive shape once on the CPU (for merging) and once on the GPU (for single and instanced draws).</summary>
public sealed class PrimitiveLibrary : IDisposable
{
    readonly MeshData[] _data;
    readonly Mesh[] _meshes;

    public PrimitiveLibrary()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _data = new MeshData[shapes.Length];
        _meshes = new Mesh[shapes.Length];
        foreach (var s in shapes)
        {
            _data[(int)s] = PrimitiveMeshes.Build(s);
            _meshes[(int)s] = GpuMesh.Upload(_data[(int)s]);
        }
    }

    public MeshData Data(PrimitiveShape shape) => _data[(int)shape];
    public Mesh Mesh(PrimitiveShape shape) => _meshes[(int)shape];

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
