using System.Numerics;

namespace Engine;

/// <summary>
/// A shape on its object's layer that physics queries can find. Only active, enabled colliders take part; the
/// layer and the trigger flag are read at query time, so changing them needs no re-registration.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers are skipped by the character mover and by queries asked to ignore them.</summary>
    public bool isTrigger;

    // Broad-phase bookkeeping, owned by PhysicsScene.
    internal PhysicsScene? physicsScene;
    internal int registryIndex = -1;
    internal bool inGrid;
    internal bool oversized;
    internal int cellX0, cellZ0, cellX1, cellZ1;
    internal int gridLayer;
    internal Vector3 fatMin, fatMax;
    internal int queryStamp;

    protected internal override void OnEnable()
    {
        var world = owner?.World;
        if (world is not null) PhysicsScene.Of(world).Add(this);
    }

    protected internal override void OnDisable() => physicsScene?.Remove(this);

    /// <summary>The world-space axis-aligned box around the shape as it is now.</summary>
    public abstract void GetWorldBounds(out Vector3 min, out Vector3 max);

    /// <summary>Ray (unit direction) against the shape; a start inside reports t = 0 and a zero normal.</summary>
    internal abstract bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal);

    /// <summary>Sphere moving along a unit direction; contact point on the shape's surface.</summary>
    internal abstract bool CastSphere(Vector3 origin, float radius, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point);

    /// <summary>Axis-aligned box moving along a unit direction.</summary>
    internal abstract bool CastBox(Vector3 center, Vector3 halfExtents, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point);

    internal abstract bool OverlapsBox(Vector3 center, Vector3 halfExtents, Quaternion orientation);
}
