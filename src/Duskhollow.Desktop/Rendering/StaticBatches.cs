using System.Numerics;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Static renderers merged into one mesh per material and room (a <see cref="LightRoom"/> whose box holds them
/// whole) or else per area of the level, rebuilt when the set of static renderers, the rooms or a material
/// changes. Rooms and areas keep each batch small enough to cull and to light with the lamps that reach it.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    public const float CellSize = 48f;

    public sealed class Batch
    {
        public Mesh Mesh;
        public required Duskhollow.Platform.Rendering.Material Material;
        public Vector3 Min, Max;
        /// <summary>The room the batch stands in, if any: it is lit by that room's lamps.</summary>
        public LightRoom? Room;
    }

    /// <summary>How far a renderer may reach out of a room's box and still count as in it (into a wall, a doorway).</summary>
    const float RoomTolerance = 1.5f;

    readonly List<Batch> _batches = new();
    readonly List<(MeshRenderer Renderer, Duskhollow.Platform.Rendering.Material? Material, PrimitiveShape Shape)> _built = new();
    int _builtVersion = -1;

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Rebuilds when anything static changed since the last build.</summary>
    public void Sync(RenderRegistry registry, PrimitiveLibrary primitives)
    {
        if (registry.StaticVersion == _builtVersion && Unchanged(registry.StaticRenderers)) return;
        Rebuild(registry.StaticRenderers, registry.Rooms, primitives);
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

    void Rebuild(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<LightRoom> rooms, PrimitiveLibrary primitives)
    {
        Release();
        _built.Clear();
        var groups = new Dictionary<(Duskhollow.Platform.Rendering.Material, LightRoom?, int, int, int), List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            _built.Add((r, r.Material, r.Shape));
            var world = r.Transform.LocalToWorldMatrix;
            var room = RoomHolding(rooms, primitives.Data(r.Shape), world);
            var p = world.Translation;
            var key = room != null
                ? (r.Material ?? Surface.Fallback, room, 0, 0, 0)
                : (r.Material ?? Surface.Fallback, (LightRoom?)null, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var data = new MeshData();
        foreach (var (key, list) in groups)
        {
            foreach (var r in list)
            {
                var source = primitives.Data(r.Shape);
                if (data.VertexCount + source.VertexCount > GpuMesh.MaxVertices) Flush(data, key.Item1, key.Item2);
                data.Append(source, r.Transform.LocalToWorldMatrix);
            }
            Flush(data, key.Item1, key.Item2);
        }
        Duskhollow.Platform.Core.Log.Debug($"Merged {renderers.Count} static renderers into {_batches.Count} batches");
    }

    /// <summary>The room whose box holds the whole moved mesh, if one does.</summary>
    static LightRoom? RoomHolding(IReadOnlyList<LightRoom> rooms, MeshData mesh, Matrix4x4 world)
    {
        if (rooms.Count == 0) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            var q = Vector3.Transform(p, world);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        var tolerance = new Vector3(RoomTolerance);
        foreach (var room in rooms)
            if (room.IsActiveAndEnabled && room.Contains(min + tolerance) && room.Contains(max - tolerance)) return room;
        return null;
    }

    void Flush(MeshData data, Duskhollow.Platform.Rendering.Material material, LightRoom? room)
    {
        if (data.VertexCount == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        _batches.Add(new Batch { Mesh = GpuMesh.Upload(data), Material = material, Min = min, Max = max, Room = room });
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
