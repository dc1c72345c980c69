using System.Numerics;

namespace Engine;

/// <summary>
/// Builds meshes vertex by vertex. A triangle (a, b, c) has (b − a) × (c − a) pointing outwards, which in this
/// left-handed space reads clockwise seen from outside: the engine's front-face order.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> pos = new();
    readonly List<Vector3> nrm = new();
    readonly List<Vector2> tex = new();
    readonly List<Color> col = new();
    readonly List<int> idx = new();
    bool anyColour;

    public int VertexCount => pos.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv = default, Color? c = null)
    {
        pos.Add(p);
        nrm.Add(n);
        tex.Add(uv);
        col.Add(c ?? Color.white);
        anyColour |= c is not null;
        return pos.Count - 1;
    }

    /// <summary>A triangle whose (b − a) × (c − a) points to its front side.</summary>
    public void Triangle(int a, int b, int c)
    {
        idx.Add(a); idx.Add(b); idx.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices, in triangle order (the normal is (b − a) × (c − a)).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? colour = null)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Vertex(a, n, new(0, 0), colour), j = Vertex(b, n, new(1, 0), colour);
        int k = Vertex(c, n, new(1, 1), colour), l = Vertex(d, n, new(0, 1), colour);
        Quad(i, j, k, l);
    }

    /// <summary>An axis-aligned box centred on <paramref name="centre"/>, flat-shaded.</summary>
    public void Box(Vector3 centre, Vector3 size, Color? colour = null)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        FlatQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), colour);     // +Z
        FlatQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), colour); // -Z
        FlatQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), colour);     // +X
        FlatQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), colour); // -X
        FlatQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), colour);     // +Y
        FlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), colour); // -Y
    }

    /// <summary>
    /// Joins vertices that differ only in their texture coordinates (a round shape's seam and poles), drops the
    /// triangles that fold to nothing and the vertices no triangle uses. A coarse copy drawn a few pixels wide
    /// loses nothing visible, and a software renderer pays for every vertex.
    /// </summary>
    public void WeldIgnoringUv()
    {
        var first = new Dictionary<(Vector3, Vector3, Color), int>();
        var joined = new int[pos.Count];
        // Matched to a hair, not bit for bit: the seam's sine of a full turn and the lower pole's of a half turn
        // come out a few ten-millionths off zero.
        static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X * 65536) / 65536, MathF.Round(v.Y * 65536) / 65536, MathF.Round(v.Z * 65536) / 65536);
        for (int i = 0; i < pos.Count; i++)
        {
            var key = (Snap(pos[i]), Snap(nrm[i]), col[i]);
            if (!first.TryGetValue(key, out int at)) first[key] = at = i;
            joined[i] = at;
        }
        var tris = new List<int>(idx.Count);
        for (int k = 0; k + 2 < idx.Count; k += 3)
        {
            int a = joined[idx[k]], b = joined[idx[k + 1]], d = joined[idx[k + 2]];
            if (a == b || b == d || a == d) continue;
            tris.Add(a); tris.Add(b); tris.Add(d);
        }
        // Renumber the used vertices in their old order.
        var map = new int[pos.Count];
        Array.Fill(map, -1);
        foreach (int i in tris) map[i] = 0;
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<Vector2>();
        var c = new List<Color>();
        for (int i = 0; i < pos.Count; i++)
        {
            if (map[i] < 0) continue;
            map[i] = p.Count;
            p.Add(pos[i]); n.Add(nrm[i]); t.Add(tex[i]); c.Add(col[i]);
        }
        for (int k = 0; k < tris.Count; k++) tris[k] = map[tris[k]];
        pos.Clear(); pos.AddRange(p);
        nrm.Clear(); nrm.AddRange(n);
        tex.Clear(); tex.AddRange(t);
        col.Clear(); col.AddRange(c);
        idx.Clear(); idx.AddRange(tris);
    }

    /// <summary>Leaves out the triangles <paramref name="keep"/> turns down, given each one's centre and facing.</summary>
    public void KeepTriangles(Func<Vector3, Vector3, bool> keep)
    {
        int to = 0;
        for (int k = 0; k + 2 < idx.Count; k += 3)
        {
            Vector3 a = pos[idx[k]], b = pos[idx[k + 1]], c = pos[idx[k + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            if (!keep((a + b + c) / 3, facing.LengthSquared() > 0 ? Vector3.Normalize(facing) : Vector3.Zero)) continue;
            idx[to++] = idx[k]; idx[to++] = idx[k + 1]; idx[to++] = idx[k + 2];
        }
        idx.RemoveRange(to, idx.Count - to);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh { name = name };
        m.vertices = pos.ToArray();
        m.normals = nrm.ToArray();
        m.uv = tex.ToArray();
        m.colors = anyColour ? col.ToArray() : null;
        m.triangles = idx.ToArray();
        return m;
    }

    const int Segments = 24;

    /// <summary>A primitive at full detail (0), coarse (1: a sixth of the triangles, the same silhouette at a few dozen
    /// pixels across) or tiny (2: for things a handful of pixels wide, such as shots in flight).</summary>
    internal static Mesh Build(PrimitiveType kind, int detail = 0, bool weld = true)
    {
        var b = new MeshBuilder();
        var (seg, rings) = Tessellation(detail);
        switch (kind)
        {
            case PrimitiveType.Cube: b.Box(Vector3.Zero, Vector3.One); break;
            case PrimitiveType.Plane: b.FlatQuad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)); break;
            case PrimitiveType.Sphere: b.Capsule(0.5f, 0f, seg, rings); break;
            case PrimitiveType.Capsule: b.Capsule(0.5f, 1f, seg, rings); break;
            case PrimitiveType.Cylinder: b.Cylinder(0.5f, 2f, seg); break;
            case PrimitiveType.Cone: b.Cone(0.5f, 1f, seg); break;
        }
        if (detail == 2 && weld) b.WeldIgnoringUv();
        return b.ToMesh(kind.ToString());
    }

    /// <summary>Segments round and rings from pole to pole of a curved primitive at a detail.</summary>
    static (int segments, int rings) Tessellation(int detail) => detail switch { 1 => (10, 6), 2 => (8, 4), _ => (Segments, 16) };

    /// <summary>Segments round a curved primitive at a detail.</summary>
    internal static int SegmentsAt(int detail) => Tessellation(detail).segments;

    /// <summary>
    /// The part of a primitive that <see cref="NearSide"/> turns to face the eye: a sphere's upper half; a cube's
    /// +X, +Y and +Z faces; a cylinder's top and the side facets towards +Z that an eye within half a facet of +Z
    /// can see; a capsule's upper cap and those facets of the rest. Welded, as it is never textured.
    /// </summary>
    internal static Mesh BuildNearSide(PrimitiveType kind, int detail)
    {
        var b = new MeshBuilder();
        var (seg, rings) = Tessellation(detail);
        switch (kind)
        {
            case PrimitiveType.Sphere:
                b.Capsule(0.5f, 0f, seg, rings);
                b.KeepTriangles((centre, _) => centre.Y > 0);
                break;
            case PrimitiveType.Cube:
                b.Box(Vector3.Zero, Vector3.One);
                b.KeepTriangles((_, n) => n.X + n.Y + n.Z > 0.5f);
                break;
            case PrimitiveType.Cylinder:
                b.Cylinder(0.5f, 2f, seg);
                b.KeepTriangles((centre, n) => n.Y > 0.5f || (MathF.Abs(n.Y) < 0.5f && TowardsFront(centre, seg)));
                break;
            case PrimitiveType.Capsule:
                b.Capsule(0.5f, 1f, seg, rings);
                b.KeepTriangles((centre, _) => centre.Y > 0.5f || TowardsFront(centre, seg));
                break;
            default: throw new ArgumentException($"{kind} has no near side", nameof(kind));
        }
        b.WeldIgnoringUv();
        return b.ToMesh(kind + " (near side)");
    }

    // Whether the facet round the Y axis that holds this point can face an eye within half a facet of +Z: a facet
    // faces away once its middle is a right angle from the eye, so those within a right angle and half a facet.
    static bool TowardsFront(Vector3 centre, int segments)
    {
        float step = MathF.Tau / segments;
        float middle = (MathF.Floor(MathF.Atan2(centre.X, centre.Z) / step) + 0.5f) * step;
        if (middle > MathF.PI) middle -= MathF.Tau;
        return MathF.Abs(middle) < MathF.PI / 2 + step / 2 - 1e-4f;
    }

    /// <summary>A sphere (straight = 0) or a capsule: two half spheres of <paramref name="r"/> joined by a straight part.</summary>
    public void Capsule(float r, float straight, int segments = Segments, int rings = 16)
    {
        float half = straight * 0.5f;
        int rows = rings + 1 + (straight > 0 ? 1 : 0);
        int first = VertexCount;
        for (int row = 0; row < rows; row++)
        {
            // Ring index on the sphere; the capsule repeats the equator ring to make the straight part.
            int ring = straight > 0 && row > rings / 2 ? row - 1 : row;
            float phi = MathF.PI * ring / rings;              // 0 at the top
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            float offset = straight > 0 ? (row <= rings / 2 ? half : -half) : 0;
            for (int i = 0; i <= segments; i++)
            {
                float theta = 2 * MathF.PI * i / segments;
                var n = new Vector3(s * MathF.Sin(theta), y, s * MathF.Cos(theta));
                Vertex(n * r + new Vector3(0, offset, 0), n, new((float)i / segments, (float)row / (rows - 1)));
            }
        }
        int stride = segments + 1;
        for (int row = 0; row < rows - 1; row++)
            for (int i = 0; i < segments; i++)
            {
                int a = first + row * stride + i, c = a + stride;
                // At the poles one of the two triangles has no area: leave it out.
                if (row > 0) Triangle(a + 1, a, c);
                if (row < rows - 2) Triangle(a + 1, c, c + 1);
            }
    }

    public void Cylinder(float r, float height, int segments = Segments)
    {
        float h = height * 0.5f;
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float t = 2 * MathF.PI * i / segments;
            var n = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            Vertex(n * r + new Vector3(0, h, 0), n, new((float)i / segments, 1));
            Vertex(n * r - new Vector3(0, h, 0), n, new((float)i / segments, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int top = first + i * 2, bottom = top + 1;
            Quad(top + 2, top, bottom, bottom + 2);
        }
        Disc(new Vector3(0, h, 0), r, Vector3.UnitY, segments);
        Disc(new Vector3(0, -h, 0), r, -Vector3.UnitY, segments);
    }

    public void Cone(float r, float height, int segments = Segments)
    {
        float h = height * 0.5f;
        float slope = r / height;
        for (int i = 0; i < segments; i++)
        {
            float t0 = 2 * MathF.PI * i / segments, t1 = 2 * MathF.PI * (i + 1) / segments, tm = (t0 + t1) * 0.5f;
            Vector3 N(float t) => Vector3.Normalize(new Vector3(MathF.Sin(t), slope, MathF.Cos(t)));
            int apex = Vertex(new(0, h, 0), N(tm), new(0.5f, 1));
            int a = Vertex(new Vector3(MathF.Sin(t0) * r, -h, MathF.Cos(t0) * r), N(t0), new((float)i / segments, 0));
            int b = Vertex(new Vector3(MathF.Sin(t1) * r, -h, MathF.Cos(t1) * r), N(t1), new((float)(i + 1) / segments, 0));
            Triangle(apex, a, b);
        }
        Disc(new Vector3(0, -h, 0), r, -Vector3.UnitY, segments);
    }

    /// <summary>A flat disc in the XZ plane facing <paramref name="normal"/> (+Y or -Y).</summary>
    public void Disc(Vector3 centre, float r, Vector3 normal, int segments = Segments, Color? colour = null)
    {
        int c = Vertex(centre, normal, new(0.5f, 0.5f), colour);
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float t = 2 * MathF.PI * i / segments;
            Vertex(centre + new Vector3(MathF.Sin(t) * r, 0, MathF.Cos(t) * r), normal, new(0.5f + MathF.Sin(t) * 0.5f, 0.5f + MathF.Cos(t) * 0.5f), colour);
        }
        for (int i = 0; i < segments; i++)
        {
            if (normal.Y > 0) Triangle(c, first + i, first + i + 1);
            else Triangle(c, first + i + 1, first + i);
        }
    }
}
