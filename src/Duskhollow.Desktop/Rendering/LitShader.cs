using System.Numerics;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader with its uniform locations, plus the raylib material that carries it.</summary>
public sealed unsafe class LitShader : IDisposable
{
    readonly int _tiling, _emission, _unlit, _viewPos, _ambient, _sunDirection, _sunColor;
    readonly int _lightPosInvRange, _lightColorKind, _lightDirCone, _fogColorOn, _fogScaleOffset, _vignette;
    // The set's positions with one over each range, as the shader takes them.
    readonly Vector4[] _posInvRange = new Vector4[LitShaderSource.MaxLights];

    public Shader Shader { get; }
    /// <summary>How many lights this variant evaluates per pixel.</summary>
    public int LightSlots { get; }
    /// <summary>The camera pass whose frame uniforms the shader holds (see <see cref="LitShaders"/>).</summary>
    public int Pass { get; set; } = -1;
    /// <summary>The material handed to DrawMesh; its diffuse map's texture and colour are set per draw.</summary>
    public Raylib_cs.Material Material;

    LitShader(Shader shader, bool instanced, int lightSlots)
    {
        Shader = shader;
        LightSlots = lightSlots;
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        else Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        _tiling = Raylib.GetShaderLocation(shader, "tiling");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _lightPosInvRange = Raylib.GetShaderLocation(shader, "lightPosInvRange");
        _lightColorKind = Raylib.GetShaderLocation(shader, "lightColorKind");
        _lightDirCone = Raylib.GetShaderLocation(shader, "lightDirCone");
        _fogColorOn = Raylib.GetShaderLocation(shader, "fogColorOn");
        _fogScaleOffset = Raylib.GetShaderLocation(shader, "fogScaleOffset");
        _vignette = Raylib.GetShaderLocation(shader, "vignette");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    /// <summary>Compiles a variant; null (with a log line) when the driver refuses it.</summary>
    public static LitShader? Load(bool instanced, int lights = LitShaderSource.MaxLights, bool spot = true, bool flat = false)
    {
        var fragment = flat ? LitShaderSource.FlatFragment : LitShaderSource.Fragment(lights, spot);
        var shader = Raylib.LoadShaderFromMemory(instanced ? LitShaderSource.VertexInstanced : LitShaderSource.Vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Duskhollow.Platform.Core.Log.Error($"The {(instanced ? "instanced " : "")}lit shader ({lights} lights{(spot ? ", spots" : "")}) did not compile; that part of the world is not drawn");
            return null;
        }
        return new LitShader(shader, instanced, flat ? 0 : lights);
    }

    public void SetFrame(in FrameLighting f)
    {
        Set(_viewPos, f.ViewPosition);
        Set(_ambient, f.Ambient);
        Set(_sunDirection, f.SunDirection);
        Set(_sunColor, f.SunColor);
        Raylib.SetShaderValue(Shader, _fogColorOn, f.FogColorOn, ShaderUniformDataType.Vec4);
        float fogSpan = MathF.Max(f.FogRange.Y - f.FogRange.X, 1e-3f);
        Raylib.SetShaderValue(Shader, _fogScaleOffset, new Vector2(1 / fogSpan, -f.FogRange.X / fogSpan), ShaderUniformDataType.Vec2);
        Set(_vignette, new Vector3(f.Vignette.X, 1 / MathF.Max(f.Vignette.Y, 1), 1 / MathF.Max(f.Vignette.Z, 1)));
    }

    public void SetSurface(Texture2D texture, Raylib_cs.Color color, float tiling, Vector3 emission, bool unlit)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Float);
        Set(_emission, emission);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Uploads the set into this variant's slots; slots past the set's lights get lights that add nothing.</summary>
    public void SetLights(LightSet lights)
    {
        if (LightSlots == 0) return;
        lights.PadTo(LightSlots);
        for (int i = 0; i < LightSlots; i++)
        {
            var p = lights.PosRange[i];
            _posInvRange[i] = new Vector4(p.X, p.Y, p.Z, 1 / MathF.Max(p.W, 1e-3f));
        }
        Raylib.SetShaderValueV(Shader, _lightPosInvRange, _posInvRange, ShaderUniformDataType.Vec4, LightSlots);
        Raylib.SetShaderValueV(Shader, _lightColorKind, lights.ColorKind, ShaderUniformDataType.Vec4, LightSlots);
        if (_lightDirCone >= 0) Raylib.SetShaderValueV(Shader, _lightDirCone, lights.DirCone, ShaderUniformDataType.Vec4, LightSlots);
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The default material's map array is raylib's; unloading the shader is enough.
        Raylib.UnloadShader(Shader);
    }
}

/// <summary>Per-frame uniforms shared by every draw of one camera.</summary>
public struct FrameLighting
{
    public Vector3 ViewPosition;
    public Vector3 Ambient;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector4 FogColorOn;
    public Vector2 FogRange;
    /// <summary>x: on, y and z: target size in pixels.</summary>
    public Vector3 Vignette;
}
