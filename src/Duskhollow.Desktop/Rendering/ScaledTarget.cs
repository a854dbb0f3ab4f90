using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>The off-screen target the world is drawn into below full resolution, remade when its size changes.</summary>
public sealed class ScaledTarget : IDisposable
{
    RenderTexture2D _target;
    bool _loaded;

    /// <summary>Starts drawing into a target of this size; end with EndTextureMode and draw the returned texture.</summary>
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

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
