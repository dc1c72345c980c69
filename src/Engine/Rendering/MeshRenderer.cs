using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh (a generated one, or a primitive when none is set) with the object's world pose.</summary>
public sealed class MeshRenderer : Renderer, IActiveMember
{
    public Mesh? mesh;
    public PrimitiveType primitive = PrimitiveType.Cube;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    internal static readonly ActiveSet<MeshRenderer> active = new();

    /// <summary>The mesh drawn: <see cref="mesh"/>, or the shared primitive.</summary>
    public Mesh sharedMesh => mesh ?? Mesh.GetPrimitive(primitive);

    protected internal override void OnEnable() => active.Add(this);
    protected internal override void OnDisable() => active.Remove(this);

    /// <summary>Every drawn mesh renderer of the current world (enabled, on an active object).</summary>
    public static void GetActive(List<MeshRenderer> results)
    {
        for (int i = 0; i < active.Count; i++)
            if (ActiveSet<MeshRenderer>.InCurrentWorld(active[i])) results.Add(active[i]);
    }

    internal static int ActiveCount => active.Count;
    internal static MeshRenderer ActiveAt(int i) => active[i];

    Vector3 boxCenter, boxExtents;
    int boxMatrixVersion = -1, boxMeshVersion = -1;
    Transform? boxTransform;
    Mesh? boxMesh;

    /// <summary>
    /// The world box around the mesh from the cached world matrix, recomputed only when the node, an ancestor or
    /// the mesh changed since the last call.
    /// </summary>
    public void GetWorldBox(out Vector3 center, out Vector3 extents)
    {
        var m = sharedMesh;
        var t = transform;
        int v = t.worldMatrixVersion;
        if (v != boxMatrixVersion || !ReferenceEquals(t, boxTransform) || !ReferenceEquals(m, boxMesh) || m.version != boxMeshVersion)
        {
            WorldBox.Transform(t.localToWorldMatrix, (m.boundsMin + m.boundsMax) * 0.5f, (m.boundsMax - m.boundsMin) * 0.5f,
                out boxCenter, out boxExtents);
            boxMatrixVersion = v;
            boxTransform = t;
            boxMesh = m;
            boxMeshVersion = m.version;
        }
        center = boxCenter;
        extents = boxExtents;
    }

    /// <summary>The axis-aligned world box around the mesh (its local box turned and scaled with the object).</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var m = sharedMesh;
        var t = transform;
        var pos = t.position;
        var rot = t.rotation;
        var scale = t.lossyScale;
        Vector3 lo = m.boundsMin, hi = m.boundsMax;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? hi.X : lo.X, (i & 2) != 0 ? hi.Y : lo.Y, (i & 4) != 0 ? hi.Z : lo.Z);
            var w = pos + Vector3.Transform(corner * scale, rot);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }
}
