namespace Duskhollow.Desktop.Rendering;

/// <summary>GLSL 330 of the lit surface shader: single-draw and instanced vertex stages, fragment variants by light count.</summary>
public static class LitShaderSource
{
    public const int MaxLights = 4;

    // Surface patterns are projected on the axis the surface faces, in world-sized units, so merged
    // static geometry and scaled boxes share one texture density. Dynamic meshes project in their own
    // scaled space so the pattern sticks to them when they move.
    const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 patternPosition;
        out vec3 patternNormal;

        void emit(mat4 model, mat4 viewProjection)
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            mat3 m = mat3(model);
            vec3 scale = vec3(length(m[0]), length(m[1]), length(m[2]));
            // For rotation x scale, the inverse transpose is the model matrix over the squared scale.
            fragNormal = m * (vertexNormal / max(scale * scale, vec3(1e-8)));
            patternPosition = vertexPosition * scale;
            patternNormal = vertexNormal;
            gl_Position = viewProjection * world;
        }
        """;

    public const string Vertex = "#version 330\n" + VertexBody + """
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        void main() { emit(matModel, matProjection * matView); }
        """;

    // For instanced draws raylib binds the per-instance matrix to the model slot and passes view x projection as mvp.
    public const string VertexInstanced = "#version 330\n" + VertexBody + """
        in mat4 instanceTransform;
        void main() { emit(instanceTransform, mvp); }
        """;

    /// <summary>
    /// The fragment shader for a fixed number of lights (the loop unrolls; none skips it), with the spot-cone
    /// code only where a spot light is lit: on the software rasteriser every instruction is paid per pixel.
    /// </summary>
    public static string Fragment(int lights, bool spot) =>
        $"#version 330\n#define LIGHT_COUNT {lights}\n#define SPOT_LIGHTS {(spot ? 1 : 0)}\n" + FragmentBody;

    const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 patternPosition;
        in vec3 patternNormal;
        out vec4 finalColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float tiling;
        uniform vec3 emission;
        uniform float unlit;

        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #if LIGHT_COUNT > 0
        // xyz: position, w: one over the range.
        uniform vec4 lightPosInvRange[LIGHT_COUNT];
        uniform vec4 lightColorKind[LIGHT_COUNT];
        #if SPOT_LIGHTS
        uniform vec4 lightDirCone[LIGHT_COUNT];
        #endif
        #endif
        uniform vec4 fogColorOn;
        // The fog's share is clamp(distance * x + y): its start and end folded in on the CPU.
        uniform vec2 fogScaleOffset;
        // x: on, yz: one over the target's size in pixels.
        uniform vec3 vignette;

        void main()
        {
            vec3 an = abs(patternNormal);
            vec2 uv = an.y >= max(an.x, an.z) ? patternPosition.xz : (an.x >= an.z ? patternPosition.zy : patternPosition.xy);
            vec4 texel = texture(texture0, uv * tiling);
            vec3 base = colDiffuse.rgb * texel.rgb * 1.25;
            vec3 toView = viewPos - fragPosition;
            vec3 color;
            if (unlit > 0.5) {
                color = base + emission;
            } else {
                vec3 n = normalize(fragNormal);
                if (dot(n, toView) < 0.0) n = -n;
                // A hint of sky from above keeps dark rooms readable.
                vec3 light = ambient * (0.8 + 0.35 * n.y);
                light += sunColor * max(dot(n, -sunDirection), 0.0);
        #if LIGHT_COUNT > 0
                // Every division is a multiply here: the software rasteriser pays each instruction per pixel.
                for (int i = 0; i < LIGHT_COUNT; i++) {
                    vec3 toLight = lightPosInvRange[i].xyz - fragPosition;
                    float invDist = inversesqrt(max(dot(toLight, toLight), 1e-8));
                    float dist = dot(toLight, toLight) * invDist;
                    float fall = clamp(1.0 - dist * lightPosInvRange[i].w, 0.0, 1.0);
                    fall *= fall;
                    float facing = dot(n, toLight) * invDist;
        #if SPOT_LIGHTS
                    if (lightColorKind[i].w > 0.5) {
                        float cosAngle = -dot(toLight, lightDirCone[i].xyz) * invDist;
                        float edge = lightDirCone[i].w;
                        fall *= smoothstep(edge, edge + (1.0 - edge) * 0.35, cosAngle);
                    }
        #endif
                    // Light wraps a little past the terminator: (facing + 0.2) / 1.2.
                    float wrap = facing * 0.8333333 + 0.1666667;
                    light += lightColorKind[i].rgb * (fall * max(wrap, 0.0));
                }
        #endif
                color = base * light + emission;
            }
            if (fogColorOn.w > 0.5) {
                float f = clamp(length(toView) * fogScaleOffset.x + fogScaleOffset.y, 0.0, 1.0);
                color = mix(color, fogColorOn.rgb, f);
            }
            if (vignette.x > 0.5) {
                vec2 p = gl_FragCoord.xy * vignette.yz - 0.5;
                color *= mix(1.0, 0.45, smoothstep(0.3, 0.75, length(p * vec2(1.0, 0.8))));
            }
            finalColor = vec4(color, colDiffuse.a * texel.a);
        }
        """;

    /// <summary>Surface colour only: the floor under every lighting cost, for the house benchmark's comparison.</summary>
    public const string FlatFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 patternPosition;
        in vec3 patternNormal;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        void main() { finalColor = colDiffuse; }
        """;
}
