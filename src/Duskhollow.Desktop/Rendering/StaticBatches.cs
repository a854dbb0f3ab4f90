using System.Numerics;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Static renderers merged into one mesh per material and area of the level, rebuilt when the set of static
/// renderers or one of their materials changes. Areas keep each batch small enough to cull and to light
/// with its nearest lamps.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    public const float CellSize = 48f;

    public sealed class Batch
    {
        public Mesh Mesh;
        public required Duskhollow.Platform.Rendering.Material Material;
        public Vector3 Min, Max;
    }

    readonly List<Batch> _batches = new();
    readonly List<(MeshRenderer Renderer, Duskhollow.Platform.Rendering.Material? Material, PrimitiveShape Shape)> _built = new();
    int _builtVersion = -1;

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Rebuilds when anything static changed since the last build.</summary>
    public void Sync(RenderRegistry registry, PrimitiveLibrary primitives)
    {
        if (registry.StaticVersion == _builtVersion && Unchanged(registry.StaticRenderers)) return;
        Rebuild(registry.StaticRenderers, primitives);
        _builtVersion = registry.StaticVersion;
    }

    bool Unchanged(IReadOnlyList<MeshRenderer> renderers)
    {
        if (renderers.Count != _built.Count) return false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var b = _built[i];
            if (!ReferenceEquals(renderers[i], b.Renderer) || !ReferenceEquals(renderers[i].Material, b.Material) || renderers[i].Shape != b.Shape) return false;
        }
        return true;
    }

    void Rebuild(IReadOnlyList<MeshRenderer> renderers, PrimitiveLibrary primitives)
    {
        Release();
        _built.Clear();
        var groups = new Dictionary<(Duskhollow.Platform.Rendering.Material, int, int, int), List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            _built.Add((r, r.Material, r.Shape));
            var p = r.Transform.Position;
            var key = (r.Material ?? Surface.Fallback, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var data = new MeshData();
        foreach (var (key, list) in groups)
        {
            foreach (var r in list)
            {
                var source = primitives.Data(r.Shape);
                if (data.VertexCount + source.VertexCount > GpuMesh.MaxVertices) Flush(data, key.Item1);
                data.Append(source, r.Transform.LocalToWorldMatrix);
            }
            Flush(data, key.Item1);
        }
        Duskhollow.Platform.Core.Log.Debug($"Merged {renderers.Count} static renderers into {_batches.Count} batches");
    }

    void Flush(MeshData data, Duskhollow.Platform.Rendering.Material material)
    {
        if (data.VertexCount == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        _batches.Add(new Batch { Mesh = GpuMesh.Upload(data), Material = material, Min = min, Max = max });
        data.Clear();
    }

    void Release()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
    }

    public void Dispose()
    {
        Release();
        _built.Clear();
        _builtVersion = -1;
    }
}
