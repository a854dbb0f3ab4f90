/*
 * Draws each sprite by running the painter function stored under its name over a buffer of float
 * colours, which Render then rounds to bytes. A shape is a function from a point to its coverage,
 * and the helpers build simple shapes or combine others. Painter.Layer samples a shape and blends
 * a colour over the buffer, while Erase lowers the alpha already there. The order of these calls
 * therefore matters: later layers lie on top, and an erase cuts only what was painted before it.
 * Nothing is cached, so each Render call paints the picture again.
 */
using System.Numerics;

namespace Duskhollow.Platform.UI;

/// <summary>
/// Paints the named sprites as RGBA8 pictures: shapes described in a -1..1 square (y down), layered, with
/// 3x3 supersampling for smooth edges. Unknown names paint a plain white square.
/// </summary>
public static class SpriteArt
{
    /// <summary>
    /// Gives the coverage at a point, from 0 to 1. The geometric helpers answer only 0 or 1 and get
    /// soft edges from supersampling; "glow" returns fractions for a gradual fade.
    /// </summary>
    delegate float Shape(float u, float v);

    /// <summary>Fraction of the picture's side kept unstretched at each edge when drawn nine-sliced; 0 when it stretches whole.</summary>
    public static float SliceBorder(string name) => name is "panel" or "button" ? 0.3f : 0;

    /// <summary>
    /// Names match by exact case, and Render still paints a white square for those that fail here.
    /// </summary>
    public static bool IsKnown(string name) => Painters.ContainsKey(name);

    public static PictureData Render(string name, int size)
    {
        // Starts as transparent black. X, Y, Z and W hold red, green, blue and alpha, with the
        // colour not multiplied by alpha.
        var px = new Vector4[size * size];
        if (Painters.TryGetValue(name, out var paint)) paint(new Painter(px, size));
        else Array.Fill(px, Vector4.One);
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i++)
        {
            // Clamped because a cast to byte does not limit its input. Adding 0.5 rounds to
            // nearest: 0.55 becomes 140.25, then 140.75, and is cut to 140.
            var c = Vector4.Clamp(px[i], Vector4.Zero, Vector4.One);
            rgba[i * 4] = (byte)(c.X * 255 + 0.5f);
            rgba[i * 4 + 1] = (byte)(c.Y * 255 + 0.5f);
            rgba[i * 4 + 2] = (byte)(c.Z * 255 + 0.5f);
            rgba[i * 4 + 3] = (byte)(c.W * 255 + 0.5f);
        }
        return new PictureData(size, size, rgba);
    }

    /// <summary>
    /// Copies of this struct share one pixel array, so passing it by value still paints into
    /// Render's buffer.
    /// </summary>
    readonly struct Painter
    {
        readonly Vector4[] _px;
        readonly int _size;
        public Painter(Vector4[] px, int size) { _px = px; _size = size; }

        /// <summary>Lays a colour over the picture where the shape covers it (coverage 0..1 per sample).</summary>
        public void Layer(Color c, Shape shape, Func<float, float, float>? shade = null)
        {
            const int ss = 3;
            for (int y = 0; y < _size; y++)
                for (int x = 0; x < _size; x++)
                {
                    float cover = 0;
                    for (int sy = 0; sy < ss; sy++)
                        for (int sx = 0; sx < ss; sx++)
                        {
                            // Samples sit at the centres of a 3x3 grid in the pixel. With size 4,
                            // the first pixel is sampled at u = -0.917, -0.75 and -0.583.
                            float u = ((x + (sx + 0.5f) / ss) / _size) * 2 - 1;
                            float v = ((y + (sy + 0.5f) / ss) / _size) * 2 - 1;
                            cover += shape(u, v);
                        }
                    // Becomes the average of nine samples, so an edge that takes in six of them
                    // covers 0.667 of the pixel.
                    cover /= ss * ss;
                    if (cover <= 0) continue;
                    float uc = ((x + 0.5f) / _size) * 2 - 1, vc = ((y + 0.5f) / _size) * 2 - 1;
                    // The shade is taken once, at the pixel's centre, and scales the colour but
                    // not the alpha.
                    float k = shade?.Invoke(uc, vc) ?? 1f;
                    float a = c.A * cover;
                    ref var d = ref _px[y * _size + x];
                    var src = new Vector3(c.R * k, c.G * k, c.B * k);
                    // Blends source over destination. Dividing by the resulting alpha keeps the
                    // colour unmultiplied: white at 0.5 on an empty pixel stays white with alpha
                    // 0.5, so edges do not darken. The zero test avoids 0/0 when a fully
                    // transparent colour meets an empty pixel.
                    float outA = a + d.W * (1 - a);
                    var rgb = outA > 0 ? (src * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1 - a)) / outA : Vector3.Zero;
                    d = new Vector4(rgb, outA);
                }
        }

        /// <summary>Cuts the shape out (makes it transparent).</summary>
        public void Erase(Shape shape)
        {
            for (int y = 0; y < _size; y++)
                for (int x = 0; x < _size; x++)
                {
                    float u = ((x + 0.5f) / _size) * 2 - 1, v = ((y + 0.5f) / _size) * 2 - 1;
                    float e = 0;
                    // The bits of s pick four points a quarter of a pixel from the centre, since a
                    // pixel is 2 / size wide. Two points inside the shape halve the alpha; the
                    // colour stays as it was.
                    for (int s = 0; s < 4; s++) e += shape(u + ((s & 1) - 0.5f) / _size, v + ((s >> 1) - 0.5f) / _size);
                    _px[y * _size + x].W *= 1 - e / 4;
                }
        }
    }

    // Shape helpers: 1 inside, 0 outside.
    static float B(bool inside) => inside ? 1 : 0;
    /// <summary>
    /// Compares squares, which saves a square root per sample.
    /// </summary>
    static Shape Disc(float r, float cx = 0, float cy = 0) => (u, v) => B((u - cx) * (u - cx) + (v - cy) * (v - cy) < r * r);
    static Shape Annulus(float r0, float r1) => (u, v) => { float d = MathF.Sqrt(u * u + v * v); return B(d > r0 && d < r1); };
    static Shape Box(float x0, float y0, float x1, float y1) => (u, v) => B(u > x0 && u < x1 && v > y0 && v < y1);

    /// <summary>
    /// hx and hy are half sizes that include the corners, and r is the corner radius. The sum is a
    /// signed distance, negative inside. For RoundBox(0.97, 0.97, 0.5), the point (0.9, 0) gives
    /// 0.43 - 0.5 and is inside, while (0.9, 0.9) gives 0.61 - 0.5 and is cut off by the corner.
    /// </summary>
    static Shape RoundBox(float hx, float hy, float r) => (u, v) =>
    {
        float dx = MathF.Abs(u) - hx + r, dy = MathF.Abs(v) - hy + r;
        float outside = new Vector2(MathF.Max(dx, 0), MathF.Max(dy, 0)).Length();
        return B(outside + MathF.Min(MathF.Max(dx, dy), 0) - r < 0);
    };

    /// <summary>
    /// Measures the distance to the nearest point of the line. Clamping t to its ends makes them
    /// round, and w is half the thickness. The ends must differ, because the projection divides by
    /// the squared length.
    /// </summary>
    static Shape Segment(float ax, float ay, float bx, float by, float w) => (u, v) =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var ap = new Vector2(u, v) - a;
        float t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0, 1);
        return B((ap - ab * t).Length() < w);
    };

    /// <summary>
    /// Takes x, y pairs and closes the outline itself, as j starts at the last point. Each edge
    /// crossed to the right of the point flips the answer, so an odd count means inside.
    /// </summary>
    static Shape Polygon(params float[] xy) => (u, v) =>
    {
        bool inside = false;
        int n = xy.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = xy[i * 2], yi = xy[i * 2 + 1], xj = xy[j * 2], yj = xy[j * 2 + 1];
            // The first test rejects horizontal edges, so the division never meets yj == yi.
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi) inside = !inside;
        }
        return B(inside);
    };

    /// <summary>
    /// Joins parts before blending, so a translucent colour is not laid twice where they overlap.
    /// </summary>
    static Shape Union(params Shape[] shapes) => (u, v) =>
    {
        foreach (var s in shapes) if (s(u, v) > 0) return 1;
        return 0;
    };

    /// <summary>
    /// Both change the point, not the shape, hence the inverse operations: k = 0.84 shrinks the
    /// shape towards the centre, and a positive dx or dy moves it right or down.
    /// </summary>
    static Shape Scaled(Shape s, float k) => (u, v) => s(u / k, v / k);
    static Shape Moved(Shape s, float dx, float dy) => (u, v) => s(u - dx, v - dy);

    static Shape StarShape(float outer, float inner)
    {
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between the tips and the notches, starting at
            // the top because y points down.
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i * 2] = MathF.Cos(a) * r;
            // A star reaches higher than it reaches low, so it is shifted down: with outer 0.98 it
            // spans -0.92 to 0.85.
            pts[i * 2 + 1] = MathF.Sin(a) * r + 0.06f;
        }
        return Polygon(pts);
    }

    static float HeartInside(float u, float v)
    {
        // The curve has y pointing up, hence the minus sign. The factor shrinks the heart and the
        // offset moves it; on the middle line the notch lies at v = -0.56.
        float x = u * 1.25f, y = -v * 1.25f + 0.3f;
        float q = x * x + y * y - 1;
        return B(q * q * q - x * x * y * y * y < 0);
    }

    /// <summary>
    /// The overlap of two circles centred c below and c above the middle, so its half height is r -
    /// c = w. For w = 0.55, r is 0.651 and c is 0.101, and the corners lie at u = ±0.64.
    /// </summary>
    static Shape Almond(float w) => (u, v) =>
    {
        float r = (w * w + 1) / 2;
        float c = r - w;
        return B(u * u + (v - c) * (v - c) < r * r && u * u + (v + c) * (v + c) < r * r);
    };

    static readonly Color White = Color.White;
    static Color Grey(float k, float a = 1) => new(k, k, k, a);

    /// <summary>
    /// Indexer initialisers let a repeated name silently replace the earlier painter instead of
    /// throwing.
    /// </summary>
    static readonly Dictionary<string, Action<Painter>> Painters = new()
    {
        ["circle"] = p => p.Layer(White, Disc(0.96f)),
        ["ring"] = p => p.Layer(White, Annulus(0.72f, 0.95f)),
        ["glow"] = p => p.Layer(White, (u, v) => { float d = MathF.Sqrt(u * u + v * v); return d >= 1 ? 0 : (1 - d) * (1 - d); }),
        ["panel"] = p =>
        {
            p.Layer(White, RoundBox(0.97f, 0.97f, 0.5f));
            p.Layer(Grey(0.86f), RoundBox(0.9f, 0.9f, 0.44f));
        },
        ["button"] = p =>
        {
            p.Layer(Grey(0.55f), RoundBox(0.97f, 0.97f, 0.55f));
            // Adding 0.07 to v lifts the face, whose lower edge ends at 0.83 while the grey base
            // goes on to 0.97 and shows as a lip. The shade falls from 1 at the top to 0.84 at the
            // bottom.
            p.Layer(White, (u, v) => RoundBox(0.97f, 0.9f, 0.52f)(u, v + 0.07f), (u, v) => 1f - 0.16f * (v + 1) / 2);
        },
        ["arrow"] = p => p.Layer(White, Union(Polygon(0, -0.92f, 0.78f, -0.08f, -0.78f, -0.08f), Box(-0.28f, -0.2f, 0.28f, 0.88f))),
        ["star"] = p =>
        {
            p.Layer(new Color(0.72f, 0.45f, 0.08f), StarShape(0.98f, 0.45f));
            p.Layer(new Color(1f, 0.82f, 0.22f), StarShape(0.8f, 0.36f));
            p.Layer(new Color(1f, 0.95f, 0.65f, 0.6f), Disc(0.16f, -0.12f, -0.14f));
        },
        ["coin"] = p =>
        {
            p.Layer(new Color(0.7f, 0.46f, 0.08f), Disc(0.97f));
            p.Layer(new Color(1f, 0.8f, 0.24f), Disc(0.84f));
            p.Layer(new Color(1f, 0.9f, 0.5f), Annulus(0.56f, 0.65f));
            p.Layer(new Color(0.85f, 0.6f, 0.12f), Box(-0.12f, -0.4f, 0.12f, 0.4f));
            // An ellipse with half axes √0.03 = 0.17 and √0.012 = 0.11.
            p.Layer(new Color(1f, 1f, 0.9f, 0.55f), (u, v) => B((u + 0.38f) * (u + 0.38f) / 0.03f + (v + 0.45f) * (v + 0.45f) / 0.012f < 1));
        },
        ["heart"] = p =>
        {
            p.Layer(new Color(0.5f, 0.05f, 0.1f), HeartInside);
            // The smaller copy leaves the darker heart visible as a rim.
            p.Layer(new Color(0.92f, 0.18f, 0.24f), Scaled(HeartInside, 0.84f));
            p.Layer(new Color(1f, 0.7f, 0.72f, 0.7f), Disc(0.14f, -0.38f, -0.3f));
        },
        ["joystick_base"] = p =>
        {
            p.Layer(Grey(0.1f, 0.45f), Disc(0.97f));
            p.Layer(Grey(1f, 0.55f), Annulus(0.86f, 0.96f));
            p.Layer(Grey(1f, 0.12f), Disc(0.6f));
            p.Layer(Grey(1f, 0.7f), Polygon(0, -0.8f, 0.12f, -0.64f, -0.12f, -0.64f));
            p.Layer(Grey(1f, 0.7f), Polygon(0, 0.8f, 0.12f, 0.64f, -0.12f, 0.64f));
            p.Layer(Grey(1f, 0.7f), Polygon(-0.8f, 0, -0.64f, 0.12f, -0.64f, -0.12f));
            p.Layer(Grey(1f, 0.7f), Polygon(0.8f, 0, 0.64f, 0.12f, 0.64f, -0.12f));
        },
        ["joystick_knob"] = p =>
        {
            p.Layer(Grey(0.35f, 0.6f), Disc(0.97f));
            p.Layer(White, Disc(0.88f), (u, v) => 1f - 0.22f * (v + 1) / 2);
            p.Layer(Grey(1f, 0.5f), Disc(0.3f, -0.25f, -0.3f));
        },
        ["icon_pause"] = p => p.Layer(White, Union(Moved(RoundBox(0.2f, 0.75f, 0.08f), -0.38f, 0), Moved(RoundBox(0.2f, 0.75f, 0.08f), 0.38f, 0))),
        ["icon_play"] = p => p.Layer(White, Polygon(-0.55f, -0.8f, 0.8f, 0, -0.55f, 0.8f)),
        ["icon_home"] = p =>
        {
            p.Layer(White, Union(Polygon(0, -0.9f, 0.95f, -0.05f, -0.95f, -0.05f), Box(-0.62f, -0.2f, 0.62f, 0.85f)));
            // Reaches just past the wall's lower edge at 0.85, so no thin line stays under the
            // door.
            p.Erase(Box(-0.2f, 0.25f, 0.2f, 0.86f));
        },
        ["icon_restart"] = p =>
        {
            // Leaves a gap in the upper right quarter, except close to the vertical, where the
            // arrowhead below joins the ring.
            p.Layer(White, (u, v) => Annulus(0.5f, 0.75f)(u, v) > 0 && !(u > 0 && v < 0 && u > -v * 0.4f) ? 1 : 0);
            p.Layer(White, Polygon(0.08f, -0.95f, 0.55f, -0.62f, 0.08f, -0.28f));
        },
        ["icon_next"] = p => p.Layer(White, Union(Polygon(-0.85f, -0.7f, 0f, 0f, -0.85f, 0.7f), Polygon(0f, -0.7f, 0.85f, 0f, 0f, 0.7f))),
        ["icon_run"] = p => p.Layer(White, Polygon(0.25f, -0.95f, -0.55f, 0.12f, -0.02f, 0.12f, -0.25f, 0.95f, 0.6f, -0.2f, 0.06f, -0.2f)),
        ["icon_eye"] = p =>
        {
            p.Layer(White, Almond(0.55f));
            // Erasing before the smaller disc is painted leaves a transparent ring from 0.16 to
            // 0.3.
            p.Erase(Disc(0.3f));
            p.Layer(White, Disc(0.16f));
        },
        ["icon_hide"] = p =>
        {
            p.Layer(White, Almond(0.55f));
            p.Erase(Disc(0.3f));
            // The cut is wider than the stroke painted into it, leaving a clear gap of 0.11 on
            // either side.
            p.Erase(Segment(-0.8f, -0.8f, 0.8f, 0.8f, 0.2f));
            p.Layer(White, Segment(-0.8f, -0.8f, 0.8f, 0.8f, 0.09f));
        },
        ["icon_hand"] = p => p.Layer(White, Union(
            Moved(RoundBox(0.45f, 0.4f, 0.2f), -0.02f, 0.42f),
            Segment(-0.36f, 0.2f, -0.4f, -0.45f, 0.11f), Segment(-0.12f, 0.2f, -0.12f, -0.75f, 0.11f),
            Segment(0.12f, 0.2f, 0.14f, -0.7f, 0.11f), Segment(0.36f, 0.25f, 0.38f, -0.45f, 0.11f),
            Segment(0.4f, 0.55f, 0.78f, 0.1f, 0.12f))),
        ["icon_map"] = p =>
        {
            p.Layer(White, Polygon(-0.9f, -0.6f, -0.3f, -0.8f, -0.3f, 0.6f, -0.9f, 0.8f));
            p.Layer(Grey(0.8f), Polygon(-0.26f, -0.8f, 0.26f, -0.6f, 0.26f, 0.8f, -0.26f, 0.6f));
            p.Layer(White, Polygon(0.3f, -0.6f, 0.9f, -0.8f, 0.9f, 0.6f, 0.3f, 0.8f));
        },
        ["icon_close"] = p => p.Layer(White, Union(Segment(-0.7f, -0.7f, 0.7f, 0.7f, 0.17f), Segment(-0.7f, 0.7f, 0.7f, -0.7f, 0.17f))),
        ["icon_sound"] = p =>
        {
            p.Layer(White, Polygon(-0.85f, -0.3f, -0.45f, -0.3f, 0.05f, -0.75f, 0.05f, 0.75f, -0.45f, 0.3f, -0.85f, 0.3f));
            // The ring's centre moves to u = 0.05, the speaker's right edge, and the test on u
            // keeps only the right-hand arc.
            p.Layer(White, (u, v) => u > 0.2f && Annulus(0.35f, 0.48f)(u - 0.05f, v) > 0 ? 1 : 0);
            p.Layer(White, (u, v) => u > 0.3f && Annulus(0.66f, 0.79f)(u - 0.05f, v) > 0 ? 1 : 0);
        },
        ["icon_lock"] = p =>
        {
            p.Layer(White, (u, v) => v < 0 && Annulus(0.32f, 0.5f)(u, v + 0.05f) > 0 ? 1 : 0);
            // The legs span 0.32 to 0.5, the radii of the arc above, and run down into the body,
            // which starts at v = 0.
            p.Layer(White, Box(-0.5f, -0.06f, -0.32f, 0.1f));
            p.Layer(White, Box(0.32f, -0.06f, 0.5f, 0.1f));
            p.Layer(White, (u, v) => RoundBox(0.7f, 0.45f, 0.12f)(u, v - 0.45f));
            p.Erase(Disc(0.12f, 0, 0.4f));
        },
        ["icon_key"] = p =>
        {
            p.Layer(White, (u, v) => Annulus(0.18f, 0.42f)(u + 0.45f, v));
            // Starts at -0.08, inside the ring that ends at -0.03, so the shaft joins it without a
            // gap.
            p.Layer(White, Box(-0.08f, -0.1f, 0.9f, 0.1f));
            p.Layer(White, Box(0.5f, 0.05f, 0.64f, 0.35f));
            p.Layer(White, Box(0.74f, 0.05f, 0.88f, 0.28f));
        },
    };
}
