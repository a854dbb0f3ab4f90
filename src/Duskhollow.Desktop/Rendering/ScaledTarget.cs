using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>The off-screen target the world is drawn into below full resolution, remade when its size changes.</summary>
public sealed class ScaledTarget : IDisposable
{
    // Only the texel: the default shader's two colour multiplies cost the software rasteriser a fifth of the copy.
    const string PlainCopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    RenderTexture2D _target;
    bool _loaded;
    readonly OnDemandShader _plainCopy = new(PlainCopyFragment, "the world is scaled up with the default shader");

    /// <summary>
    /// The world is opaque, so it is scaled up without blending (on by default): the software rasteriser then
    /// skips reading the screen back for every pixel.
    /// </summary>
    public bool Opaque { get; set; } = true;

    /// <summary>Sampled by a shader that only copies the texel (on by default; raylib's default shader where it fails to compile).</summary>
    public bool PlainCopy { get; set; } = true;

    /// <summary>Starts drawing into a target of this size and returns its texture; end with <see cref="Present"/>.</summary>
    public Texture2D Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            ReleaseTarget();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
        return _target.Texture;
    }

    /// <summary>Ends drawing into the target and scales it up over the whole screen as one filtered quad.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        int w = _target.Texture.Width, h = _target.Texture.Height;
        if (Opaque) Rlgl.DisableColorBlend();
        Shader shader = default;
        bool plain = PlainCopy && _plainCopy.TryGet(out shader);
        if (plain) Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (plain) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        ReleaseTarget();
        _plainCopy.Dispose();
    }

    void ReleaseTarget()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
