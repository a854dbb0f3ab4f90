using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Screen blur by feedback: each frame is blended over the previous blurred frame, so fast movement smears.
/// </summary>
public sealed class MotionBlurPass : IDisposable
{
    RenderTexture2D _scene, _history;
    bool _loaded;
    bool _historyValid;

    /// <summary>Redirects drawing into the scene target; call <see cref="End"/> after the world is drawn.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || _scene.Texture.Width != width || _scene.Texture.Height != height)
        {
            Release();
            _scene = Raylib.LoadRenderTexture(width, height);
            _history = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_history.Texture, TextureFilter.Bilinear);
            _loaded = true;
            _historyValid = false;
        }
        Raylib.BeginTextureMode(_scene);
    }

    /// <summary>Blends the new frame into the history by 1 - amount and shows the history over the whole screen.</summary>
    public void End(float amount, int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        var w = _scene.Texture.Width;
        var h = _scene.Texture.Height;
        var flipped = new Rectangle(0, 0, w, -h);
        byte keep = (byte)(255 * (1 - Math.Clamp(_historyValid ? amount : 0, 0f, 0.92f)));
        Raylib.BeginTextureMode(_history);
        // Only colour blends; the history stays opaque.
        if (_historyValid) Rlgl.ColorMask(true, true, true, false);
        Raylib.DrawTextureRec(_scene.Texture, flipped, System.Numerics.Vector2.Zero, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, keep));
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
        _historyValid = true;
        Raylib.DrawTexturePro(_history.Texture, flipped, new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>The blur was off this frame: the next blur starts from a sharp frame.</summary>
    public void Skip() => _historyValid = false;

    void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_history);
        _loaded = false;
    }

    public void Dispose() => Release();
}
