using System.Numerics;

namespace Engine;

/// <summary>One drawn copy of a mesh: its world matrix and the per-renderer values the surface shader reads.</summary>
public struct RenderInstance
{
    public Matrix4x4 world;
    /// <summary>Material colour times the renderer's tint.</summary>
    public Color tint;
    public float frozen;
    public float glitter;
    public float emission;
    public MeshRenderer renderer;
}

/// <summary>Every visible renderer of one mesh and texture in a frame: drawn as one instanced call.</summary>
public sealed class RenderBatch
{
    public readonly Mesh mesh;
    public readonly Texture2D? texture;
    public readonly bool transparent;
    internal RenderInstance[] items = new RenderInstance[8];
    internal int count;
    internal bool listed;

    internal RenderBatch(Mesh mesh, Texture2D? texture, bool transparent)
    {
        this.mesh = mesh;
        this.texture = texture;
        this.transparent = transparent;
    }

    public int Count => count;

    public ReadOnlySpan<RenderInstance> Instances => items.AsSpan(0, count);

    internal ref RenderInstance Add()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[count++];
    }
}

/// <summary>A soft contact shadow on the ground: centre and radii on the XZ plane, and its darkness.</summary>
public struct ShadowBlob
{
    public Vector2 center;
    public Vector2 radius;
    public float alpha;
}
