using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// The GL render target behind each <see cref="RenderTextureRef"/>. Cameras draw into it; the UI shows it.
/// GL textures are stored bottom-up: draw with a negative source height (see <see cref="Draw"/>).
/// </summary>
public static class RenderTextures
{
    static readonly Dictionary<RenderTextureRef, RenderTexture2D> Targets = new();

    /// <summary>The colour texture of the target, created on first request (black until a camera draws into it).</summary>
    public static Texture2D GetTexture(RenderTextureRef target) => GetTarget(target).Texture;

    public static RenderTexture2D GetTarget(RenderTextureRef target)
    {
        if (Targets.TryGetValue(target, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(Math.Clamp(target.Width, 1, 4096), Math.Clamp(target.Height, 1, 4096));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
        Targets[target] = rt;
        return rt;
    }

    /// <summary>Draws the target's picture into a screen rectangle, the right way up.</summary>
    public static void Draw(RenderTextureRef target, Rectangle destination, Raylib_cs.Color tint)
    {
        var texture = GetTexture(target);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, System.Numerics.Vector2.Zero, 0, tint);
    }

    public static void ReleaseAll()
    {
        foreach (var rt in Targets.Values) Raylib.UnloadRenderTexture(rt);
        Targets.Clear();
    }
}
