using System.Numerics;

namespace Duskhollow.Desktop.Rendering;

/// <summary>The few point and spot lights one draw uses, packed for the shader's uniform arrays.</summary>
public sealed class LightSet
{
    public readonly Vector4[] PosRange = new Vector4[LitShaderSource.MaxLights];
    public readonly Vector4[] ColorKind = new Vector4[LitShaderSource.MaxLights];
    public readonly Vector4[] DirCone = new Vector4[LitShaderSource.MaxLights];
    public int Count;
    /// <summary>True when one of the set's lights is a spot (the shader then needs its cone code).</summary>
    public bool HasSpot;

    /// <summary>Fills the slots from <see cref="Count"/> up to <paramref name="slots"/> with lights that add nothing.</summary>
    public void PadTo(int slots)
    {
        for (int k = Count; k < slots; k++)
        {
            PosRange[k] = new Vector4(0, -1e6f, 0, 1e-3f);
            ColorKind[k] = Vector4.Zero;
            DirCone[k] = new Vector4(0, 0, 1, -1);
        }
    }
}

/// <summary>
/// Gathers the scene's local lights once per frame, then picks the nearest ones that reach a draw's bounds.
/// </summary>
public sealed class LightPicker
{
    struct Gathered
    {
        public Vector3 Position;
        public float Range;
        public Vector4 ColorKind;
        public Vector4 DirCone;
        /// <summary>Listed by a room: it lights only the batches of the rooms that list it.</summary>
        public bool Owned;
    }

    Gathered[] _lights = new Gathered[16];
    int _count;
    readonly Dictionary<Light, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Light> _owned = new(ReferenceEqualityComparer.Instance);
    int _found;
    readonly float[] _bestDistance = new float[LitShaderSource.MaxLights];
    readonly int[] _bestIndex = new int[LitShaderSource.MaxLights];

    /// <summary>Lamps a draw may use at most (the quality setting lowers it); the strongest are kept.</summary>
    public int LightLimit { get; set; } = LitShaderSource.MaxLights;

    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColor { get; private set; }

    public void Gather(List<Light> lights, IReadOnlyList<LightRoom> rooms)
    {
        _count = 0;
        _indexOf.Clear();
        _owned.Clear();
        for (int r = 0; r < rooms.Count; r++)
            foreach (var l in rooms[r].Lights) if (l != null) _owned.Add(l);
        SunDirection = -Vector3.UnitY;
        SunColor = Vector3.Zero;
        bool sun = false;
        foreach (var l in lights)
        {
            var c = l.Color;
            var rgb = new Vector3(c.R, c.G, c.B) * l.Intensity;
            if (l.Type == LightType.Directional)
            {
                if (sun) continue;
                sun = true;
                SunDirection = Vector3.Normalize(l.Transform.Forward);
                SunColor = rgb;
                continue;
            }
            if (l.Range <= 0 || l.Intensity <= 0) continue;
            if (_count == _lights.Length) Array.Resize(ref _lights, _count * 2);
            _indexOf[l] = _count;
            float cone = l.Type == LightType.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f) : -1f;
            _lights[_count++] = new Gathered
            {
                Position = l.Transform.Position,
                Range = l.Range,
                ColorKind = new Vector4(rgb, l.Type == LightType.Spot ? 1 : 0),
                DirCone = new Vector4(l.Type == LightType.Spot ? Vector3.Normalize(l.Transform.Forward) : Vector3.UnitZ, cone),
                Owned = _owned.Contains(l),
            };
        }
    }

    /// <summary>
    /// Fills <paramref name="set"/> with the strongest lights whose range reaches the box: of a room's batch, the
    /// room's lamps and the lamps no room lists; otherwise any.
    /// </summary>
    public void Pick(Vector3 min, Vector3 max, LightSet set, LightRoom? room = null)
    {
        _found = 0;
        if (room == null)
            for (int i = 0; i < _count; i++) Consider(i, min, max);
        else
        {
            for (int i = 0; i < _count; i++) if (!_lights[i].Owned) Consider(i, min, max);
            foreach (var l in room.Lights)
                if (l != null && _indexOf.TryGetValue(l, out int i)) Consider(i, min, max);
        }
        Fill(set, Math.Min(_found, LightLimit));
    }

    void Consider(int i, Vector3 min, Vector3 max)
    {
        ref var l = ref _lights[i];
        var closest = Vector3.Clamp(l.Position, min, max);
        float d = Vector3.Distance(closest, l.Position);
        if (d >= l.Range) return;
        // Rank by how strongly the light can reach the box, so a big bright lamp beats a faint near one.
        float score = d / l.Range;
        if (_found < _bestIndex.Length) _found++;
        else if (score >= _bestDistance[_found - 1]) return;
        int j = _found - 1;
        while (j > 0 && _bestDistance[j - 1] > score)
        {
            _bestDistance[j] = _bestDistance[j - 1];
            _bestIndex[j] = _bestIndex[j - 1];
            j--;
        }
        _bestDistance[j] = score;
        _bestIndex[j] = i;
    }

    void Fill(LightSet set, int found)
    {
        set.Count = found;
        set.HasSpot = false;
        for (int k = 0; k < found; k++)
        {
            ref var l = ref _lights[_bestIndex[k]];
            set.PosRange[k] = new Vector4(l.Position, l.Range);
            set.ColorKind[k] = l.ColorKind;
            set.DirCone[k] = l.DirCone;
            set.HasSpot |= l.ColorKind.W > 0.5f;
        }
    }
}
