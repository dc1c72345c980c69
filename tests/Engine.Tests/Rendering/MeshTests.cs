/*
 * Checks the geometry of the built-in primitive meshes and of meshes put together by hand with
 * MeshBuilder. The theories take a PrimitiveType, fetch its mesh through Mesh.GetPrimitive and
 * walk the triangle indices three at a time, using the cross product of two edges as the face
 * direction and, halved in length, as the area. The later tests build their own mesh or place a
 * renderer, and check edits, recomputed normals and world bounds. An EngineHost is created just in
 * the bounds test, where GameObjects are needed.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The vectors are full extents, not half sizes: cylinder and capsule are 2 tall, and the plane
    /// has no height.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Primitives => new()
    {
        { PrimitiveType.Cube, new(1, 1, 1) },
        { PrimitiveType.Sphere, new(1, 1, 1) },
        { PrimitiveType.Cylinder, new(1, 2, 1) },
        { PrimitiveType.Capsule, new(1, 2, 1) },
        { PrimitiveType.Cone, new(1, 1, 1) },
        { PrimitiveType.Plane, new(1, 0, 1) },
    };

    [Theory, MemberData(nameof(Primitives))]
    public void Primitives_are_centred_with_their_documented_size(PrimitiveType kind, Vector3 size)
    {
        var m = Mesh.GetPrimitive(kind);
        Assert.Null(m.Validate());
        Assert.True(Vector3.Distance(m.boundsMax - m.boundsMin, size) < 1e-3f, $"{kind}: {m.boundsMax - m.boundsMin}");
        // Max plus min is twice the centre, so this tolerance lets the centre sit at most 0.0005
        // from the origin.
        Assert.True((m.boundsMax + m.boundsMin).Length() < 1e-3f, $"{kind} is off centre");
    }

    /// <summary>
    /// These shapes are convex and centred on the origin, so a triangle's own centroid serves as
    /// its outward direction. The plane runs through the origin, where a centroid has no height and
    /// the dot product would be 0, so it is measured against +Y instead.
    /// </summary>
    [Theory, MemberData(nameof(Primitives))]
    public void Every_triangle_faces_outwards(PrimitiveType kind, Vector3 _)
    {
        // The adapter culls by winding: a triangle wound the wrong way would vanish from the outside.
        var m = Mesh.GetPrimitive(kind);
        var v = m.vertices;
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The length of this vector is twice the triangle's area, so the cut-off below skips
            // areas under 5e-7, whose direction is mostly rounding error.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue;   // degenerate slivers at the poles
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            var outwards = kind == PrimitiveType.Plane ? Vector3.UnitY : centre;
            Assert.True(Vector3.Dot(face, outwards) > 0, $"{kind} triangle {i / 3} faces inwards");
            var normal = m.normals[t[i]] + m.normals[t[i + 1]] + m.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{kind} triangle {i / 3} disagrees with its normals");
        }
    }

    /// <summary>
    /// Equal area alone would not reveal a folded triangle, since it adds zero, so repeated indices
    /// are looked for separately. Vertices count as duplicates when position and normal both match;
    /// a hard edge may keep two vertices in one place with different normals.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    public void The_coarsest_copy_joins_its_seams_without_losing_surface(PrimitiveType kind)
    {
        // The welded copy must cover what an unwelded build of the same detail covers, facing the same way,
        // with no triangle folded to a point and no vertex twice.
        var tiny = Mesh.GetPrimitive(kind).tinyDetail!;
        // Detail 2 has to be the level tinyDetail is built at, or the vertex counts and areas
        // below would compare different shapes.
        var plain = MeshBuilder.Build(kind, detail: 2, weld: false);
        Assert.Null(tiny.Validate());
        Assert.True(tiny.vertexCount < plain.vertexCount, $"{kind}: {tiny.vertexCount} vs {plain.vertexCount}");
        Assert.Equal(Area(plain), Area(tiny), 4);
        var v = tiny.vertices;
        var t = tiny.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Assert.True(t[i] != t[i + 1] && t[i + 1] != t[i + 2] && t[i] != t[i + 2], $"{kind} triangle {i / 3} is folded");
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, tiny.normals[t[i]] + tiny.normals[t[i + 1]] + tiny.normals[t[i + 2]]) > 0);
        }
        // Not even a hair apart (a seam's sine of a full turn is a few ten-millionths off zero).
        for (int i = 0; i < v.Length; i++)
            for (int j = 0; j < i; j++)
                Assert.False(Vector3.DistanceSquared(v[i], v[j]) < 1e-10f && Vector3.DistanceSquared(tiny.normals[i], tiny.normals[j]) < 1e-10f,
                    $"{kind} vertex {i} repeats {j}");
    }

    /// <summary>
    /// Sums half the cross product's length per triangle: edges (1, 0, 0) and (0, 1, 0) give a
    /// length of 1 and an area of 0.5. Winding does not matter here.
    /// </summary>
    static float Area(Mesh m)
    {
        float sum = 0;
        var v = m.vertices;
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f;
        return sum;
    }

    [Fact]
    public void Shared_primitives_refuse_edits_and_generated_meshes_count_their_changes()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Callers get the same instance, so an edit would change the shape for all of them; that
        // is why the setter throws.
        Assert.Same(cube, Mesh.GetPrimitive(PrimitiveType.Cube));
        Assert.Throws<InvalidOperationException>(() => cube.vertices = []);

        var b = new MeshBuilder();
        // Centre (0, 1, 0) with full size 2 reaches 1 each way, hence the bounds (-1, 0, -1) to
        // (1, 2, 1) below.
        b.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), new Color(1, 0, 0));
        var m = b.ToMesh("crate");
        int before = m.version;
        Assert.Equal(new Vector3(-1, 0, -1), m.boundsMin);
        Assert.Equal(new Vector3(1, 2, 1), m.boundsMax);
        Assert.NotNull(m.colors);
        m.colors = null;
        Assert.True(m.version > before);
    }

    [Fact]
    public void Recomputed_normals_point_out_of_a_generated_mesh()
    {
        var b = new MeshBuilder();
        b.Capsule(1f, 0f, 12, 8);
        var m = b.ToMesh();
        m.RecalculateNormals();
        // On a unit ball round the origin a vertex's position is also its outward normal, so the
        // dot product is the cosine of the error: 0.9 allows about 26°. Going through the indices
        // leaves out vertices that no triangle uses.
        foreach (int i in m.triangles.Distinct())
            Assert.True(Vector3.Dot(m.normals[i], m.vertices[i]) > 0.9f, $"vertex {i} at {m.vertices[i]} has normal {m.normals[i]}");
    }

    /// <summary>
    /// The box's extents (3, 1, 1) become (1, 1, 3) after the yaw and (2, 2, 6) under the parent's
    /// scale. The local offset of 1 doubles as well, which puts the centre at (10, 2, 0).
    /// </summary>
    [Fact]
    public void World_bounds_follow_position_rotation_and_scale()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var go = new GameObject("box");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(0, 1, 0);
        go.transform.localRotation = MathX.Yaw(90);
        go.transform.localScale = new Vector3(3, 1, 1);
        var r = go.AddComponent<MeshRenderer>();
        r.GetWorldBounds(out var min, out var max);
        // The 3-long axis turns from X to Z; everything doubles with the parent.
        Assert.True(Vector3.Distance(min, new Vector3(9, 1, -3)) < 1e-4f, min.ToString());
        Assert.True(Vector3.Distance(max, new Vector3(11, 3, 3)) < 1e-4f, max.ToString());
    }
}
