/*
 * Turns a material into the lit shader's inputs: colour as clamped bytes, emission as unclamped
 * floats, the pattern as a texture.
 */
using System.Numerics;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>How one of our materials is handed to the lit shader.</summary>
public static class Surface
{
    /// <summary>
    /// Renderers without a material share this one instance as their batch key, so they still
    /// merge.
    /// </summary>
    public static readonly Duskhollow.Platform.Rendering.Material Fallback = new("Default", new Duskhollow.Platform.Rendering.Color(0.6f, 0.6f, 0.6f));

    public static void Apply(LitShader shader, Duskhollow.Platform.Rendering.Material m, SurfaceTextures textures)
    {
        var c = m.Color;
        var color = new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        var e = m.Emission;
        shader.SetSurface(textures.For(m.Pattern), color, m.Tiling, new Vector3(e.R, e.G, e.B), m.Unlit);
    }

    /// <summary>
    /// Rounds to nearest, then clamps: 0.6 gives 153, 1.5 gives 255.
    /// </summary>
    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
