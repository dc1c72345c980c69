/*
 * Turns an engine mesh into a raylib mesh and caches it, so a draw costs a dictionary lookup while
 * the mesh's version stays the same. Get returns the cached copy, or frees the stale one and
 * builds another through Upload. Sweep drops entries whose engine mesh is destroyed, and Dispose
 * frees what remains.
 */
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>Uploads engine meshes to the GPU once per version and keeps them while the mesh lives.</summary>
internal sealed class GpuMeshes : IDisposable
{
    sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
    }

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get an upload each.
    /// </summary>
    readonly Dictionary<Mesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> dead = new();

    public RlMesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.version) return e.Mesh;
            // Structs handed out earlier by Get point at these buffers, so callers must not keep
            // one across a version change, a Sweep or Dispose.
            UnloadMesh(e.Mesh);
        }
        else uploaded[mesh] = e = new Entry();
        e.Mesh = Upload(mesh);
        e.Version = mesh.version;
        return e.Mesh;
    }

    /// <summary>Frees meshes whose engine side was destroyed.</summary>
    public void Sweep()
    {
        foreach (var kv in uploaded) if (kv.Key.IsDestroyed) dead.Add(kv.Key);
        // Removal waits for this second pass so the dictionary is not changed while it is being
        // walked.
        foreach (var m in dead) { UnloadMesh(uploaded[m].Mesh); uploaded.Remove(m); }
        dead.Clear();
    }

    static unsafe RlMesh Upload(Mesh m)
    {
        var v = m.vertices;
        var n = m.normals;
        var uv = m.uv;
        var c = m.colors;
        var tris = m.triangles;
        // Indices are 16-bit on the GPU: bigger meshes are sent unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        // Unindexed, each triangle corner becomes its own vertex: 70,000 vertices with 300,000
        // indices are sent as 300,000 vertices and 100,000 triangles.
        int count = indexed ? v.Length : tris.Length;
        var mesh = new RlMesh(count, tris.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var pv = mesh.VerticesAs<float>();
        var pn = mesh.NormalsAs<float>();
        var pt = mesh.TexCoordsAs<float>();
        var pc = mesh.ColorsAs<byte>();
        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : tris[k];
            pv[k * 3] = v[i].X; pv[k * 3 + 1] = v[i].Y; pv[k * 3 + 2] = v[i].Z;
            // Missing normals point up, and missing texture coordinates below become 0, 0.
            var nn = i < n.Length ? n[i] : System.Numerics.Vector3.UnitY;
            pn[k * 3] = nn.X; pn[k * 3 + 1] = nn.Y; pn[k * 3 + 2] = nn.Z;
            var t = i < uv.Length ? uv[i] : default;
            pt[k * 2] = t.X; pt[k * 2 + 1] = t.Y;
            var cc = Convert.Colour(c is not null && i < c.Length ? c[i] : Color.white);
            pc[k * 4] = cc.R; pc[k * 4 + 1] = cc.G; pc[k * 4 + 2] = cc.B; pc[k * 4 + 3] = cc.A;
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var pi = mesh.IndicesAs<ushort>();
            for (int k = 0; k < tris.Length; k++) pi[k] = (ushort)tris[k];
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in uploaded.Values) UnloadMesh(e.Mesh);
        uploaded.Clear();
    }
}
