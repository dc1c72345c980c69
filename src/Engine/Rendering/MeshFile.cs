/*
 * Builds a Mesh from flat JSON arrays in two stages. Numbers checks each numeric array by itself
 * (element type, length a multiple of the group size) and Read packs it into vectors or indices;
 * Mesh.Validate then checks the arrays against each other. Normals are computed last, since that
 * step indexes vertices through triangles.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads "*.mesh.json": flat number arrays {"vertices": [x, y, z, ...], "triangles": [i, ...],
/// "normals": [...], "uv": [u, v, ...], "colors": ["#RRGGBB", ...]}. Missing normals are computed.
/// </summary>
internal static class MeshFile
{
    public static Mesh Read(string fullPath, string resourcePath)
    {
        var file = resourcePath + ".mesh.json";
        using var doc = ContentJson.Parse(File.ReadAllText(fullPath), file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "a mesh must be an object");
        ContentJson.OnlyKeys(root, file, "$", "vertices", "triangles", "normals", "uv", "colors");
        var mesh = new Mesh();
        // Only an absent key is "missing"; an empty array passes and gives a mesh without
        // vertices.
        var v = Numbers(root, "vertices", 3, file) ?? throw new ContentException(file, "$.vertices", "missing");
        mesh.vertices = ToVec3(v);
        var tris = Numbers(root, "triangles", 3, file) ?? throw new ContentException(file, "$.triangles", "missing");
        var idx = new int[tris.Length];
        for (int i = 0; i < tris.Length; i++)
        {
            // Indices arrive as floats because Numbers serves every numeric key: 2.0 passes, 1.5
            // fails as its floor is 1. Negative or too large indices are left to Validate.
            if (tris[i] != MathF.Floor(tris[i])) throw new ContentException(file, $"$.triangles[{i}]", "expected a whole number");
            idx[i] = (int)tris[i];
        }
        mesh.triangles = idx;
        if (Numbers(root, "uv", 2, file) is { } uv)
        {
            var a = new Vector2[uv.Length / 2];
            for (int i = 0; i < a.Length; i++) a[i] = new Vector2(uv[i * 2], uv[i * 2 + 1]);
            mesh.uv = a;
        }
        if (root.TryGetProperty("colors", out var cols))
        {
            if (cols.ValueKind != JsonValueKind.Array) throw new ContentException(file, "$.colors", "expected an array of colours");
            var a = new Color[cols.GetArrayLength()];
            int i = 0;
            foreach (var c in cols.EnumerateArray())
            {
                // The colour is parsed straight into its slot, and i advances only afterwards, so
                // a fault names the offending entry.
                if (c.ValueKind != JsonValueKind.String || !Color.TryParseHex(c.GetString(), out a[i]))
                    throw new ContentException(file, $"$.colors[{i}]", "expected a \"#RRGGBB\" colour");
                i++;
            }
            mesh.colors = a;
        }
        if (Numbers(root, "normals", 3, file) is { } n) mesh.normals = ToVec3(n);
        // Must come before RecalculateNormals, which would run off the vertex array on an
        // out-of-range index.
        var fault = mesh.Validate();
        if (fault is not null) throw new ContentException(file, "$", fault);
        // True for an absent "normals" key and also for an empty array.
        if (mesh.normals.Length == 0) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Returns null when the key is absent, which lets the caller choose between a fault and a
    /// default. With group 3, 7 numbers are refused (remainder 1).
    /// </summary>
    static float[]? Numbers(JsonElement root, string key, int group, string file)
    {
        if (!root.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) throw new ContentException(file, "$." + key, "expected an array of numbers");
        int len = v.GetArrayLength();
        if (len % group != 0) throw new ContentException(file, "$." + key, $"{len} numbers is not a multiple of {group}");
        var a = new float[len];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw new ContentException(file, $"$.{key}[{i}]", "expected a number");
            a[i++] = (float)e.GetDouble();
        }
        return a;
    }

    /// <summary>
    /// Relies on Numbers having checked for a multiple of 3: 6 floats give 2 vectors, the second
    /// from f[3] to f[5].
    /// </summary>
    static Vector3[] ToVec3(float[] f)
    {
        var a = new Vector3[f.Length / 3];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector3(f[i * 3], f[i * 3 + 1], f[i * 3 + 2]);
        return a;
    }
}
