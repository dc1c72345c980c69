using System.Numerics;

namespace Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Cone, Plane }

/// <summary>
/// Triangles with positions, normals, texture coordinates and optional vertex colours, in the engine's
/// left-handed space. Primitives fit a unit box centred on the origin, except the cylinder and capsule
/// (diameter 1, height 2) and the plane (1 × 1 on XZ, facing +Y). A front triangle (a, b, c) has (b − a) × (c − a) pointing outwards
/// (clockwise seen from outside, in this left-handed space).
/// Changing the data bumps <see cref="version"/> so the adapter uploads it again.
/// </summary>
public sealed class Mesh : EngineObject
{
    Vector3[] verts = [];
    Vector3[] norms = [];
    Vector2[] uvs = [];
    Color[]? cols;
    int[] tris = [];

    public int version { get; private set; }
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    /// <summary>Set on the shared primitive meshes; they must not be edited.</summary>
    public PrimitiveType? primitive { get; internal set; }

    public Vector3[] vertices { get => verts; set { Touch(); verts = value ?? []; RecalculateBounds(); } }
    public Vector3[] normals { get => norms; set { Touch(); norms = value ?? []; } }
    public Vector2[] uv { get => uvs; set { Touch(); uvs = value ?? []; } }
    /// <summary>Per-vertex colours (null: white), multiplied with the material colour.</summary>
    public Color[]? colors { get => cols; set { Touch(); cols = value; } }
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get => tris; set { Touch(); tris = value ?? []; } }

    public int vertexCount => verts.Length;

    void Touch()
    {
        if (primitive is not null) throw new InvalidOperationException($"the shared {primitive} mesh cannot be edited; make a new Mesh");
        version++;
    }

    public void RecalculateBounds()
    {
        if (verts.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        Vector3 min = verts[0], max = verts[0];
        for (int i = 1; i < verts.Length; i++)
        {
            min = Vector3.Min(min, verts[i]);
            max = Vector3.Max(max, verts[i]);
        }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for generated meshes.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Checks the arrays agree; a generated or loaded mesh with a fault names it.</summary>
    public string? Validate()
    {
        if (tris.Length % 3 != 0) return $"{tris.Length} indices is not a whole number of triangles";
        if (norms.Length != 0 && norms.Length != verts.Length) return $"{norms.Length} normals for {verts.Length} vertices";
        if (uvs.Length != 0 && uvs.Length != verts.Length) return $"{uvs.Length} uvs for {verts.Length} vertices";
        if (cols is not null && cols.Length != verts.Length) return $"{cols.Length} colours for {verts.Length} vertices";
        for (int i = 0; i < tris.Length; i++)
            if ((uint)tris[i] >= (uint)verts.Length) return $"index {i} is {tris[i]}, outside 0..{verts.Length - 1}";
        return null;
    }

    static readonly Mesh?[] primitives = new Mesh?[6];
    static readonly Mesh?[] lowPrimitives = new Mesh?[6], tinyPrimitives = new Mesh?[6];

    /// <summary>
    /// The coarse copy of a curved primitive (sphere, capsule, cylinder, cone) drawn for small or distant objects;
    /// null for anything else.
    /// </summary>
    public Mesh? lowDetail => Coarse(lowPrimitives, 1, " (coarse)");

    /// <summary>The coarsest copy, for curved primitives only a few pixels across; null for anything else.</summary>
    public Mesh? tinyDetail => Coarse(tinyPrimitives, 2, " (tiny)");

    Mesh? Coarse(Mesh?[] cache, int detail, string suffix)
    {
        if (primitive is not { } kind || kind is PrimitiveType.Cube or PrimitiveType.Plane) return null;
        ref var slot = ref cache[(int)kind];
        if (slot is null)
        {
            var m = MeshBuilder.Build(kind, detail);
            m.name = kind + suffix;
            m.primitive = kind;
            slot = m;
        }
        return slot;
    }

    static readonly Mesh?[,] nearSides = new Mesh?[6, 3];

    /// <summary>
    /// For the sphere, cube, cylinder and capsule primitives at a detail (0 full, 1 coarse, 2 tiny): the part of
    /// it an eye sees once <see cref="NearSide"/> has turned it; null for any other mesh.
    /// </summary>
    public Mesh? NearSide(int detail)
    {
        if (primitive is not { } kind || kind is PrimitiveType.Cone or PrimitiveType.Plane) return null;
        // A cube has one detail.
        detail = kind == PrimitiveType.Cube ? 0 : Math.Clamp(detail, 0, 2);
        ref var slot = ref nearSides[(int)kind, detail];
        if (slot is null)
        {
            var m = MeshBuilder.BuildNearSide(kind, detail);
            m.name = kind + detail switch { 1 => " (near side, coarse)", 2 => " (near side, tiny)", _ => " (near side)" };
            m.primitive = kind;
            slot = m;
        }
        return slot;
    }

    public static Mesh GetPrimitive(PrimitiveType kind)
    {
        ref var slot = ref primitives[(int)kind];
        if (slot is null)
        {
            var m = MeshBuilder.Build(kind);
            m.name = kind.ToString();
            m.primitive = kind;
            slot = m;
        }
        return slot;
    }
}
