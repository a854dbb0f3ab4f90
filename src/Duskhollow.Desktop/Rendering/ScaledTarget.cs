using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>The off-screen target the world is drawn into below full resolution, remade when its size changes.</summary>
public sealed class ScaledTarget : IDisposable
{
    RenderTexture2D _target;
    bool _loaded;

    /// <summary>
    /// The world is opaque, so it is scaled up without blending (on by default): the software rasteriser then
    /// skips reading the screen back for every pixel.
    /// </summary>
    public bool Opaque { get; set; } = true;

    /// <summary>Starts drawing into a target of this size and returns its texture; end with <see cref="Present"/>.</summary>
    public Texture2D Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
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
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
