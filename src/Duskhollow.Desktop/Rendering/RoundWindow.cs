using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Part of a texture drawn as one quad clipped to the ellipse inside it, its edge smoothed over a pixel. One quad
/// instead of a fan of thin triangles spares the software rasteriser most of the work of a round map.
/// </summary>
public sealed class RoundWindow : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // The texture coordinates at the quad's first corner, then on to the opposite one.
        uniform vec4 window;
        out vec4 finalColor;
        void main()
        {
            float r = length((fragTexCoord - window.xy) / window.zw * 2.0 - 1.0);
            float inside = clamp((1.0 - r) / max(fwidth(r), 1e-4), 0.0, 1.0);
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(texel.rgb, texel.a * inside);
        }
        """;

    readonly OnDemandShader _shader = new(Fragment, "round maps are drawn as a fan of triangles");
    int _window = -1;

    /// <summary>
    /// Draws the texture coordinates from <paramref name="first"/> (at the rectangle's top left) to
    /// <paramref name="last"/> (its bottom right) into the ellipse inside the rectangle; false when the shader is
    /// unavailable and nothing was drawn.
    /// </summary>
    public bool Draw(Texture2D texture, Rectangle dest, System.Numerics.Vector2 first, System.Numerics.Vector2 last, Raylib_cs.Color color)
    {
        if (!_shader.TryGet(out var shader)) return false;
        if (_window < 0) _window = Raylib.GetShaderLocation(shader, "window");
        Raylib.BeginShaderMode(shader);
        var window = new System.Numerics.Vector4(first.X, first.Y, last.X - first.X, last.Y - first.Y);
        Raylib.SetShaderValue(shader, _window, window, ShaderUniformDataType.Vec4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Corner(dest.X, dest.Y, first.X, first.Y);
        Corner(dest.X, dest.Y + dest.Height, first.X, last.Y);
        Corner(dest.X + dest.Width, dest.Y + dest.Height, last.X, last.Y);
        Corner(dest.X + dest.Width, dest.Y, last.X, first.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        return true;
    }

    static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose()
    {
        _shader.Dispose();
        _window = -1;
    }
}
