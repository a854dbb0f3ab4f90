using System.Numerics;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Moving renderers gathered each frame into one group per shape and material; a group of several is drawn
/// with one instanced call. Groups are split by area like the static batches, so each is lit by its nearest
/// lamps. Renderers out of view are left out.
/// </summary>
public sealed class DynamicDraws
{
    public sealed class Group
    {
        public required PrimitiveShape Shape;
        public required Duskhollow.Platform.Rendering.Material Material;
        /// <summary>raylib-layout (transposed) world matrices of this frame.</summary>
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        public Vector3 Min, Max;
        public bool Transparent;
    }

    readonly Dictionary<(PrimitiveShape, Duskhollow.Platform.Rendering.Material, int, int, int), Group> _byKey = new();
    readonly List<Group> _groups = new();

    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Forgets every group (a new scene brings new materials).</summary>
    public void Reset()
    {
        _byKey.Clear();
        _groups.Clear();
    }

    public void Gather(IReadOnlyList<MeshRenderer> renderers, in CameraView view)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            g.Count = 0;
            g.Min = new Vector3(float.MaxValue);
            g.Max = new Vector3(float.MinValue);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var world = r.Transform.LocalToWorldMatrix;
            var centre = world.Translation;
            // Every primitive fits a box of 1 x 2 x 1 (10 x 10 for the plane); bound it by the longest scaled axis.
            float reach = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            reach *= r.Shape == PrimitiveShape.Plane ? 7.1f : 1.2f;
            if (!view.SeesSphere(centre, reach)) continue;
            var material = r.Material ?? Surface.Fallback;
            var key = (r.Shape, material, Cell(centre.X), Cell(centre.Y), Cell(centre.Z));
            if (!_byKey.TryGetValue(key, out var g))
            {
                g = new Group { Shape = r.Shape, Material = material, Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
                _byKey[key] = g;
                _groups.Add(g);
            }
            if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
            g.Transforms[g.Count++] = Matrix4x4.Transpose(world);
            g.Min = Vector3.Min(g.Min, centre - new Vector3(reach));
            g.Max = Vector3.Max(g.Max, centre + new Vector3(reach));
            g.Transparent = material.Transparent;
        }
    }

    static int Cell(float v) => (int)MathF.Floor(v / StaticBatches.CellSize);
}
