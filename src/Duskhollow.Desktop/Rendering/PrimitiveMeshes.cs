/*
 * Builds the vertices and triangles of each basic shape in code, as a new mesh on every call.
 * Build picks the shape; flat shapes are made of rectangular faces, round ones of sphere bands, an
 * open side wall and disc caps, all appended to one MeshData. Corner order need not match the
 * facing side, because MeshData.AddTriangle turns each triangle to agree with its vertex normals,
 * so correct outward normals are what the helpers must supply.
 */
using System.Numerics;

namespace Duskhollow.Desktop.Rendering;

/// <summary>The primitive shapes, each fitting the unit sizes <see cref="MeshRenderer"/> documents.</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Shared by bands, sides and caps, so that the rings where they meet have matching vertices.
    /// </summary>
    const int Segments = 16;
    /// <summary>
    /// Must stay even: the capsule splits at Rings / 2, which is the equator only then (ring 4 of 8
    /// gives an angle of 90 degrees).
    /// </summary>
    const int Rings = 8;

    /// <summary>
    /// The plane's half extents of 5 make it 10 by 10, while the quad is 1 by 1 and faces -Z. An
    /// unlisted shape becomes a cube.
    /// </summary>
    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Rectangle(new Vector3(0, 0, 0), Vector3.UnitY, Vector3.UnitX * 5, Vector3.UnitZ * 5),
        PrimitiveShape.Quad => Rectangle(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f),
        _ => Cube(),
    };

    static MeshData Rectangle(Vector3 centre, Vector3 normal, Vector3 halfU, Vector3 halfV)
    {
        var m = new MeshData();
        AddFace(m, centre, normal, halfU, halfV);
        return m;
    }

    /// <summary>
    /// Corners go round the rectangle, as AddQuad needs to split it along the a-c diagonal.
    /// </summary>
    static void AddFace(MeshData m, Vector3 centre, Vector3 normal, Vector3 halfU, Vector3 halfV)
    {
        int a = m.AddVertex(centre - halfU - halfV, normal, new Vector2(0, 1));
        int b = m.AddVertex(centre + halfU - halfV, normal, new Vector2(1, 1));
        int c = m.AddVertex(centre + halfU + halfV, normal, new Vector2(1, 0));
        int d = m.AddVertex(centre - halfU + halfV, normal, new Vector2(0, 0));
        m.AddQuad(a, b, c, d);
    }

    static MeshData Cube()
    {
        var m = new MeshData();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // The helper axis must not be parallel to the normal, or the cross product is zero and
            // the face collapses to a line.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            AddFace(m, n * 0.5f, n, u * 0.5f, v * 0.5f);
        }
        return m;
    }

    static MeshData Sphere()
    {
        var m = new MeshData();
        AddSphereBand(m, 0, Rings, 0);
        return m;
    }

    static MeshData Capsule()
    {
        var m = new MeshData();
        // Upper hemisphere lifted by half a unit, lower one dropped, joined by the cylinder between the equator rings.
        AddSphereBand(m, 0, Rings / 2, 0.5f);
        AddSphereBand(m, Rings / 2, Rings, -0.5f);
        AddSide(m, 0.5f, -0.5f, 0.5f);
        return m;
    }

    /// <summary>Rings of a radius-0.5 sphere from ring <paramref name="from"/> to <paramref name="to"/> (0 is the top pole).</summary>
    static void AddSphereBand(MeshData m, int from, int to, float yOffset)
    {
        int first = m.VertexCount;
        for (int i = from; i <= to; i++)
        {
            float theta = MathF.PI * i / Rings;
            // One vertex more than there are segments: the last repeats the first position with u
            // = 1, so the texture does not run backwards across the seam.
            for (int j = 0; j <= Segments; j++)
            {
                float phi = 2 * MathF.PI * j / Segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                m.AddVertex(n * 0.5f + new Vector3(0, yOffset, 0), n, new Vector2((float)j / Segments, (float)i / Rings));
            }
        }
        int row = Segments + 1;
        for (int i = 0; i < to - from; i++)
            for (int j = 0; j < Segments; j++)
            {
                int a = first + i * row + j;
                int b = a + row;
                // At a pole a whole ring shrinks to one point, so the triangle with two corners
                // there has no area and is left out.
                if (i + from != 0) m.AddTriangle(a, a + 1, b);
                if (i + from != Rings - 1) m.AddTriangle(a + 1, b + 1, b);
            }
    }

    static MeshData Cylinder()
    {
        var m = new MeshData();
        AddSide(m, 1, -1, 0.5f);
        AddCap(m, 1, Vector3.UnitY);
        AddCap(m, -1, -Vector3.UnitY);
        return m;
    }

    static void AddSide(MeshData m, float top, float bottom, float radius)
    {
        int first = m.VertexCount;
        for (int j = 0; j <= Segments; j++)
        {
            float phi = 2 * MathF.PI * j / Segments;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            m.AddVertex(n * radius + new Vector3(0, top, 0), n, new Vector2((float)j / Segments, 0));
            m.AddVertex(n * radius + new Vector3(0, bottom, 0), n, new Vector2((float)j / Segments, 1));
        }
        for (int j = 0; j < Segments; j++)
        {
            // Vertices alternate top and bottom, so column j starts at 2j and its neighbour at 2j
            // + 2.
            int a = first + j * 2;
            m.AddQuad(a, a + 2, a + 3, a + 1);
        }
    }

    static void AddCap(MeshData m, float y, Vector3 normal)
    {
        // Caps have their own rim vertices, since the wall's normals point sideways and sharing
        // them would round off the edge's shading.
        int centre = m.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int j = 0; j <= Segments; j++)
        {
            float phi = 2 * MathF.PI * j / Segments;
            var p = new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f);
            m.AddVertex(p, normal, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }
        for (int j = 0; j < Segments; j++) m.AddTriangle(centre, first + j, first + j + 1);
    }
}
