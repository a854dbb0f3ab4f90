/*
 * Turns the registry's lines, trails and playing effects into textured quads sent straight to
 * Rlgl. Draw keeps the camera in _view, then runs an alpha-blended pass and an additive one;
 * Ribbon and Sprite read that view to turn each quad towards the camera. No particle is stored
 * between frames: DrawEffect works out each one from the effect's play time and the particle's
 * index, so the same time gives the same picture. The constructor uploads textures and Dispose
 * frees them, so both need a live GL context.
 */
using System.Numerics;
using Raylib_cs;
using Color = Duskhollow.Platform.Rendering.Color;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Lines, trails and billboard effects, drawn after the world as camera-facing quads (depth-tested, not
/// depth-written). Glows and flames add light; smoke and blood cover.
/// </summary>
public sealed class EffectsRenderer : IDisposable
{
    readonly Texture2D _dot;
    readonly Texture2D _star;
    /// <summary>
    /// Wraps raylib's own default texture, so ribbons show plain vertex colour; it belongs to
    /// raylib and Dispose leaves it alone.
    /// </summary>
    readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    CameraView _view;

    public EffectsRenderer()
    {
        _dot = SurfaceTextures.Paint(EffectSprites.SoftDot(), EffectSprites.Size, EffectSprites.Size, repeat: false);
        _star = SurfaceTextures.Paint(EffectSprites.Star(), EffectSprites.Size, EffectSprites.Size, repeat: false);
    }

    public void Draw(RenderRegistry registry, in CameraView view)
    {
        if (registry.Lines.Count == 0 && registry.Trails.Count == 0 && registry.Effects.Count == 0) return;
        _view = view;
        // Rlgl queues vertices and draws them under the state current at the flush, so earlier
        // geometry must go out before culling and depth writes are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Depth testing stays as it was, but with no depth written, overlapping see-through quads
        // do not cut holes in one another.
        Rlgl.DisableDepthMask();

        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (var line in registry.Lines) DrawLine(line);
        foreach (var trail in registry.Trails) DrawTrail(trail);
        foreach (var e in registry.Effects) if (e.IsPlaying && !Additive(e.Kind)) DrawEffect(e);
        // Sends the alpha quads out before the blend mode changes under them.
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetBlendMode(BlendMode.Additive);
        foreach (var e in registry.Effects) if (e.IsPlaying && Additive(e.Kind)) DrawEffect(e);
        Rlgl.DrawRenderBatchActive();

        // Leaves fixed values behind, not whatever the caller had set before.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Smoke and blood must darken what lies behind them, which adding light cannot do; a new kind
    /// is additive unless listed here.
    /// </summary>
    static bool Additive(EffectKind k) => k is not (EffectKind.Smoke or EffectKind.BloodFlash);

    void DrawLine(LineRenderer line)
    {
        var pts = line.Positions;
        if (pts.Length < 2) return;
        var m = line.Transform.LocalToWorldMatrix;
        var c = ToColor(line.Color, 1);
        var prev = line.UseWorldSpace ? pts[0] : Vector3.Transform(pts[0], m);
        for (int i = 1; i < pts.Length; i++)
        {
            var next = line.UseWorldSpace ? pts[i] : Vector3.Transform(pts[i], m);
            Ribbon(prev, next, line.Width, line.Width, c, c);
            prev = next;
        }
    }

    /// <summary>
    /// Joins each stored point to the next and the last one to the transform's present position, so
    /// even a single point gives a strip that reaches the moving object.
    /// </summary>
    void DrawTrail(TrailRenderer trail)
    {
        int n = trail.PointCount;
        if (n < 1) return;
        var head = trail.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var a = trail.GetPoint(i);
            var b = i + 1 < n ? trail.GetPoint(i + 1) : head;
            // Despite the name this is the share of life left: a point age of 0.25 gives 0.75 of
            // the width and opacity, and the head gets 1.
            float ageA = 1 - trail.GetPointAge(i);
            float ageB = i + 1 < n ? 1 - trail.GetPointAge(i + 1) : 1;
            Ribbon(a, b, trail.Width * ageA, trail.Width * ageB, ToColor(trail.Color, ageA), ToColor(trail.Color, ageB));
        }
    }

    /// <summary>A flat strip from a to b turned towards the camera.</summary>
    void Ribbon(Vector3 a, Vector3 b, float widthA, float widthB, Raylib_cs.Color ca, Raylib_cs.Color cb)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector3.Cross(along, _view.Position - (a + b) * 0.5f);
        // A strip seen end-on has no sideways direction; normalising the near-zero cross product
        // would give NaN corners.
        if (side.LengthSquared() < 1e-8f) return;
        side = Vector3.Normalize(side);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a - side * widthA * 0.5f, 0, 0, ca);
        Vertex(a + side * widthA * 0.5f, 1, 0, ca);
        Vertex(b + side * widthB * 0.5f, 1, 1, cb);
        Vertex(b - side * widthB * 0.5f, 0, 1, cb);
        Rlgl.End();
    }

    void DrawEffect(ParticleEffect e)
    {
        var origin = e.Transform.Position;
        float t = e.PlayTime;
        float s = e.Size;
        var c = e.Color;
        switch (e.Kind)
        {
            case EffectKind.Glow:
                Sprite(_dot, origin, s * (1.6f + 0.15f * MathF.Sin(t * 4)), c, 0.35f);
                Sprite(_dot, origin, s * (0.7f + 0.08f * MathF.Sin(t * 6)), c, 0.8f);
                break;
            case EffectKind.TrailMarker:
                Sprite(_dot, origin + Vector3.UnitY * (0.15f * s * MathF.Sin(t * 3)), s * 0.6f, c, 0.6f + 0.3f * MathF.Sin(t * 5));
                break;
            case EffectKind.Fire:
                for (int k = 0; k < 12; k++)
                {
                    // Spaces the 12 flames evenly through a cycle of about 0.7 seconds: at t = 0,
                    // flame 3 is at 0.25. The jump from 1 back to 0 does not show, because opacity
                    // has faded to nothing by then.
                    float phase = Frac(t * 1.4f + k / 12f);
                    var jitter = new Vector3(Wave(k, 1.7f, t), 0, Wave(k, 2.3f, t)) * s * 0.25f * (1 - phase);
                    var flame = Color.Lerp(new Color(1f, 0.85f, 0.35f), new Color(0.9f, 0.25f, 0.05f), phase);
                    Sprite(_dot, origin + jitter + Vector3.UnitY * phase * s * 1.3f, s * (0.9f - 0.6f * phase), Tint(flame, c), 0.9f * (1 - phase));
                }
                break;
            case EffectKind.Spray:
            {
                var forward = e.Transform.Forward;
                var side = e.Transform.Right;
                var up = e.Transform.Up;
                for (int k = 0; k < 16; k++)
                {
                    float phase = Frac(t * 2.2f + k / 16f);
                    var spread = (side * Hash(k, 1) + up * Hash(k, 2)) * phase * s * 0.6f;
                    Sprite(_dot, origin + forward * phase * s * 3f + spread, s * (0.2f + 0.5f * phase), c, 0.7f * (1 - phase));
                }
                break;
            }
            case EffectKind.StunStars:
                for (int k = 0; k < 5; k++)
                {
                    float angle = t * 3f + k * MathF.Tau / 5;
                    // Doubling the angle makes each star bob twice per turn around the ring.
                    var p = origin + new Vector3(MathF.Cos(angle), 0.15f * MathF.Sin(angle * 2), MathF.Sin(angle)) * s * 0.6f;
                    Sprite(_star, p, s * 0.35f, c, 0.95f);
                }
                break;
            case EffectKind.Explosion:
            {
                // Runs from 0 to 1 once and then stays there, where every alpha below is 0 and
                // Sprite draws nothing. The floor of 0.01 avoids dividing by a zero duration.
                float p = Math.Clamp(t / MathF.Max(e.Duration, 0.01f), 0, 1);
                Sprite(_dot, origin, s * (0.5f + 2.5f * p), new Color(1f, 0.7f, 0.3f), 1 - p);
                Sprite(_dot, origin, s * (0.3f + 1.2f * p), new Color(1f, 0.95f, 0.7f), (1 - p) * (1 - p));
                for (int k = 0; k < 14; k++)
                {
                    // The added 0.2 sends every spark upwards and keeps the vector from being zero
                    // before it is normalised.
                    var dir = Vector3.Normalize(new Vector3(Hash(k, 3), MathF.Abs(Hash(k, 4)) + 0.2f, Hash(k, 5)));
                    Sprite(_dot, origin + dir * p * s * 3f, s * 0.25f, c, 1 - p);
                }
                break;
            }
            case EffectKind.BloodFlash:
            {
                float p = Math.Clamp(t / MathF.Max(e.Duration, 0.01f), 0, 1);
                for (int k = 0; k < 8; k++)
                {
                    // Left unnormalised, so the drops travel different distances.
                    var dir = new Vector3(Hash(k, 6), Hash(k, 7) * 0.6f + 0.3f, Hash(k, 8));
                    Sprite(_dot, origin + dir * p * s, s * (0.4f + 0.5f * p), c, 0.85f * (1 - p));
                }
                break;
            }
            case EffectKind.Smoke:
                for (int k = 0; k < 8; k++)
                {
                    float phase = Frac(t * 0.5f + k / 8f);
                    var drift = new Vector3(Wave(k, 0.9f, t), 0, Wave(k, 1.3f, t)) * s * 0.3f;
                    Sprite(_dot, origin + drift + Vector3.UnitY * phase * s * 2f, s * (0.6f + phase), c, 0.35f * (1 - phase));
                }
                break;
            case EffectKind.Sparkle:
                for (int k = 0; k < 6; k++)
                {
                    // The negative half of the sine is cut to 0, so each star is gone for half its
                    // cycle; the 1.9 offset keeps them out of step.
                    float twinkle = MathF.Max(0, MathF.Sin(t * 5 + k * 1.9f));
                    var p = origin + new Vector3(Hash(k, 9), Hash(k, 10), Hash(k, 11)) * s * 0.7f;
                    Sprite(_star, p, s * 0.3f * twinkle, c, twinkle);
                }
                break;
        }
    }

    void Sprite(Texture2D texture, Vector3 centre, float size, Color color, float alpha)
    {
        // Callers rely on this to drop particles that have faded or shrunk to nothing.
        if (size <= 0 || alpha <= 0) return;
        var r = _view.Right * size * 0.5f;
        var u = _view.Up * size * 0.5f;
        var c = ToColor(color, alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // v is 0 along the top edge, matching EffectSprites.Star, which has a point towards its
        // first pixel row.
        Vertex(centre - r - u, 0, 1, c);
        Vertex(centre + r - u, 1, 1, c);
        Vertex(centre + r + u, 1, 0, c);
        Vertex(centre - r + u, 0, 0, c);
        Rlgl.End();
    }

    static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        // Colour and texture coordinate apply to the vertex that follows, so Vertex3f must come
        // last.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Floor rounds down, so negative input also lands between 0 and 1: -0.25 gives 0.75.
    /// </summary>
    static float Frac(float v) => v - MathF.Floor(v);
    static float Wave(int k, float speed, float t) => MathF.Sin(t * speed + k * 2.4f);
    /// <summary>A fixed value in [-1, 1] per particle and channel.</summary>
    static float Hash(int k, int channel) => MathF.Sin(k * 12.9898f + channel * 78.233f) * 43758.5453f % 1f;

    /// <summary>
    /// Clamps before the cast, since a channel brighter than 1 would not fit a byte; alpha scales
    /// only the opacity, so 0.5 on an opaque colour gives 127.
    /// </summary>
    static Raylib_cs.Color ToColor(Color c, float alpha) =>
        new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * alpha * 255, 0, 255));

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadTexture(_star);
    }
}
