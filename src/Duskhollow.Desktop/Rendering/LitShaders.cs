namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Every variant of the lit shader: by the lights it evaluates (none, one, two, four), with or without spot cones,
/// for single and instanced draws. A draw takes the smallest variant that holds its lights. A variant is compiled
/// when a draw first needs it, and the host compiles the rest one a frame (<see cref="CompileNext"/>), so the first
/// frame waits only for the variants it draws with.
/// </summary>
public sealed class LitShaders : IDisposable
{
    static readonly int[] LightSlots = { 0, 1, 2, LitShaderSource.MaxLights };
    readonly LitShader?[] _variants = new LitShader?[LightSlots.Length * 4];
    readonly bool[] _compiled = new bool[LightSlots.Length * 4];
    bool _failed;
    FrameLighting _frame;
    int _pass;

    /// <summary>False once a variant did not compile; the renderer then draws no lit geometry.</summary>
    public bool Valid => !_failed;

    LitShader? Variant(int index)
    {
        if (_compiled[index]) return _variants[index];
        _compiled[index] = true;
        int slot = index / 4, kind = index % 4;
        bool spot = (kind & 1) != 0, instanced = (kind & 2) != 0;
        // Without lights there is no cone to skip: both kinds share one variant.
        var shader = spot && slot == 0 ? Variant(kind & 2) : LitShader.Load(instanced, LightSlots[slot], spot);
        if (shader == null) _failed = true;
        return _variants[index] = shader;
    }

    /// <summary>Compiles one variant no draw has needed yet; false when all are compiled.</summary>
    public bool CompileNext()
    {
        int next = Array.IndexOf(_compiled, false);
        if (next < 0) return false;
        Variant(next);
        return true;
    }

    /// <summary>Starts a camera's pass: each variant takes these frame uniforms when first used in it.</summary>
    public void BeginPass(in FrameLighting frame)
    {
        _frame = frame;
        _pass++;
    }

    /// <summary>Off: every draw takes the four-light variant with spot cones (the house benchmark measures the saving).</summary>
    public bool Variants { get; set; } = true;

    /// <summary>The variant for these lights, or null when it did not compile.</summary>
    public LitShader? For(LightSet lights, bool instanced)
    {
        int slot = !Variants ? 3 : lights.Count switch { 0 => 0, 1 => 1, 2 => 2, _ => 3 };
        bool spot = !Variants || lights.HasSpot;
        var shader = Variant(slot * 4 + (spot ? 1 : 0) + (instanced ? 2 : 0));
        if (shader == null) return null;
        if (shader.Pass != _pass)
        {
            shader.SetFrame(_frame);
            shader.Pass = _pass;
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (var v in _variants.Distinct()) v?.Dispose();
        Array.Clear(_variants);
    }
}
