using System.Numerics;

namespace Engine;

/// <summary>
/// Marks the walkable extent of a level (an axis-aligned box around <see cref="center"/>; only x and z count) and how
/// it is baked. Several areas bake as one grid over their joint extent, with the first one's settings.
/// </summary>
public sealed class NavArea : Behaviour
{
    public Vector3 center;
    public Vector3 size = new(50, 1, 50);
    /// <summary>Layers of the static box colliders that block walking.</summary>
    public int obstacleMask = Physics.AllLayers;
    /// <summary>How far walkers keep from obstacles: obstacles are grown by it.</summary>
    public float agentRadius = NavMesh.DefaultAgentRadius;
    public float cellSize = NavMesh.DefaultCellSize;

    protected internal override void OnEnable() => Invalidate();

    protected internal override void OnDisable() => Invalidate();

    void Invalidate()
    {
        var world = owner?.World;
        if (world is not null) NavWorld.Of(world).dirty = true;
    }

    public void GetWorldExtent(out Vector3 min, out Vector3 max)
    {
        var c = transform.TransformPoint(center);
        var half = Vector3.Abs(size * transform.lossyScale) * 0.5f;
        min = c - half;
        max = c + half;
    }
}
