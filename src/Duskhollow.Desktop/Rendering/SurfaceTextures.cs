/*
 * Caches one texture per pattern in a slot indexed by the enum value, so later draws reuse it
 * until Dispose frees it.
 */
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>The GL texture of each surface pattern, painted on first use; plain surfaces use raylib's white texel.</summary>
public sealed unsafe class SurfaceTextures : IDisposable
{
    /// <summary>
    /// The pattern is cast straight to an index, so the enum's values must run from 0 without gaps.
    /// </summary>
    readonly Texture2D?[] _textures = new Texture2D?[Enum.GetValues<SurfacePattern>().Length];
    readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D For(SurfacePattern pattern)
    {
        if (pattern == SurfacePattern.None) return _white;
        // Taken by reference so the assignment below fills the array slot, not a local copy.
        ref var slot = ref _textures[(int)pattern];
        slot ??= Paint(ProceduralTextures.Pixels(pattern), ProceduralTextures.Size, ProceduralTextures.Size, repeat: true);
        return slot.Value;
    }

    /// <summary>Uploads RGBA8 pixels as a mipmapped, filtered texture.</summary>
    public static Texture2D Paint(byte[] rgba, int width, int height, bool repeat)
    {
        var texture = MipLevels.Upload(rgba, width, height);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        // Emptied slots keep a second call from unloading twice; the white texel is raylib's own
        // and stays loaded.
        for (int i = 0; i < _textures.Length; i++)
            if (_textures[i] is { } t) { Raylib.UnloadTexture(t); _textures[i] = null; }
    }
}
