/*
 * Checks the meshes and textures that are generated in code: primitives must be wound outwards and
 * have the right size, merging must keep winding and normals right under a mirroring scale, and
 * surface patterns must tile. The shape and pattern cases come from the enums themselves, so a
 * newly declared value is tested without touching this class. The checks work directly on vertex
 * lists and pixel bytes.
 */
using System.Numerics;

namespace Duskhollow.Window.Tests;

public class GeometryTests
{
    public static TheoryData<PrimitiveShape> Shapes() => new(Enum.GetValues<PrimitiveShape>());

    /// <summary>Every triangle faces outwards (counter-clockwise seen from outside), or culling would eat it.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_triangles_face_outwards(PrimitiveShape shape)
    {
        var m = PrimitiveMeshes.Build(shape);
        Assert.True(m.Indices.Count > 0 && m.Indices.Count % 3 == 0);
        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            // Three consecutive indices make one triangle, and the order of its corners decides
            // which way the cross product below points.
            var (a, b, c) = (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with nearly no area has no reliable facing, so it is passed over.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum of the corner normals stands for the outward direction, so the winding is
            // checked against the normals and not against the shape's centre.
            var outward = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f)]
    [InlineData(PrimitiveShape.Plane, 10f, 0f)]
    public void Primitives_have_their_documented_size(PrimitiveShape shape, float width, float height)
    {
        var m = PrimitiveMeshes.Build(shape);
        var min = m.Positions.Aggregate(Vector3.Min);
        var max = m.Positions.Aggregate(Vector3.Max);
        Assert.Equal(width, max.X - min.X, 3);
        Assert.Equal(height, max.Y - min.Y, 3);
    }

    [Fact]
    public void Merging_with_a_mirroring_scale_keeps_triangles_facing_out()
    {
        var cube = PrimitiveMeshes.Build(PrimitiveShape.Cube);
        var merged = new MeshData();
        // Row vectors apply the left matrix first: x = 0.5 scales to -1, then moves to 4. The
        // negative factor mirrors the cube and reverses the winding unless Append compensates for
        // it.
        merged.Append(cube, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0));
        for (int i = 0; i < merged.Indices.Count; i += 3)
        {
            var (a, b, c) = (merged.Positions[merged.Indices[i]], merged.Positions[merged.Indices[i + 1]], merged.Positions[merged.Indices[i + 2]]);
            // The merged box sits around (5, 0, 0), so the line from there to a triangle's middle
            // points outwards. Unlike the normals, this reference does not depend on what Append
            // wrote.
            var centre = (a + b + c) / 3 - new Vector3(5, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[i]], centre) > 0, $"normal of triangle {i / 3} points inwards");
        }
    }

    public static TheoryData<SurfacePattern> Patterns() => new(Enum.GetValues<SurfacePattern>().Where(p => p != SurfacePattern.None));

    /// <summary>Patterns repeat across surfaces: opposite edges must meet without a visible seam.</summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Patterns_tile_without_seams(SurfacePattern pattern)
    {
        var px = ProceduralTextures.Generate(pattern);
        const int n = ProceduralTextures.Size;
        // Pixels are four bytes each in row order; the fourth byte is left out of the brightness.
        double Lum(int x, int y) { int i = (y * n + x) * 4; return (px[i] + px[i + 1] + px[i + 2]) / 3.0; }
        double across = 0, within = 0;
        for (int y = 0; y < n; y++)
        {
            // The last and first columns become neighbours when the tile repeats.
            across += Math.Abs(Lum(n - 1, y) - Lum(0, y));
            // Two adjacent middle columns give the pattern's ordinary contrast. With an average
            // interior step of 4 levels, the wrap may average up to 4 * 2.5 + 2 = 12; the extra 2
            // per row keeps nearly flat patterns from failing.
            within += Math.Abs(Lum(n / 2, y) - Lum(n / 2 + 1, y));
        }
        // A seam shows as a jump across the wrap far larger than between two neighbouring columns inside the tile.
        Assert.True(across <= within * 2.5 + n * 2, $"{pattern}: edge difference {across / n:0.0} vs interior {within / n:0.0}");
        var mean = Enumerable.Range(0, n * n).Average(i => (px[i * 4] + px[i * 4 + 1] + px[i * 4 + 2]) / 3.0);
        // On a scale of 0 to 255, this refuses a pattern that comes out very dark or almost white.
        Assert.InRange(mean, 150, 230);
    }
}
