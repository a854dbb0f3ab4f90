namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Every variant of the lit shader, compiled up front: by the lights it evaluates (none, one, two, four), with or
/// without spot cones, for single and instanced draws. A draw takes the smallest variant that holds its lights.
/// </summary>
public sealed class LitShaders : IDisposable
{
    static readonly int[] LightSlots = { 0, 1, 2, LitShaderSource.MaxLights };
    readonly LitShader?[] _variants = new LitShader?[LightSlots.Length * 4];
    FrameLighting _frame;
    int _pass;

    public LitShaders()
    {
        for (int slot = 0; slot < LightSlots.Length; slot++)
            for (int kind = 0; kind < 4; kind++)
            {
                bool spot = (kind & 1) != 0, instanced = (kind & 2) != 0;
                // Without lights there is no cone to skip: both kinds share one variant.
                _variants[slot * 4 + kind] = spot && slot == 0 ? _variants[kind & 2] : LitShader.Load(instanced, LightSlots[slot], spot);
            }
    }

    /// <summary>False when a variant did not compile; the renderer then draws no lit geometry.</summary>
    public bool Valid => Array.TrueForAll(_variants, v => v != null);

    /// <summary>Starts a camera's pass: each variant takes these frame uniforms when first used in it.</summary>
    public void BeginPass(in FrameLighting frame)
    {
        _frame = frame;
        _pass++;
    }

    /// <summary>Off: every draw takes the four-light variant with spot cones (the house benchmark measures the saving).</summary>
    public bool Variants { get; set; } = true;

    public LitShader For(LightSet lights, bool instanced)
    {
        int slot = !Variants ? 3 : lights.Count switch { 0 => 0, 1 => 1, 2 => 2, _ => 3 };
        bool spot = !Variants || lights.HasSpot;
        var shader = _variants[slot * 4 + (spot ? 1 : 0) + (instanced ? 2 : 0)]!;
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
