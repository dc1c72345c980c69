using System.Numerics;

namespace Engine;

/// <summary>
/// Queries against the colliders of the current world. Multi-hit queries write into the caller's buffer, nearest
/// first (ties by collider id), never past its end, and return how many they wrote; when more colliders qualify,
/// the nearest are kept. A cast that starts inside a collider reports it at distance 0, with the cast's origin as
/// the point and the reverse direction as the normal. A zero direction finds nothing. Nothing here allocates.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>False scans every collider on every query (kept for measuring the broad phase).</summary>
    public static bool useBroadPhase = true;

    /// <summary>True re-reads every collider's pose before each query, for code that moves colliders and queries in one frame.</summary>
    public static bool autoSyncTransforms;

    /// <summary>Re-reads every collider's pose now (poses are otherwise read once per frame).</summary>
    public static void SyncTransforms() => PhysicsScene.Current?.SyncAll();

    /// <summary>
    /// Builds the current world's grids of the layers in <paramref name="layerMask"/> whole, every cell with room for
    /// <paramref name="perCell"/> colliders, so a crowd walking into cells it has not filled before does not grow
    /// them in a frame. For layers that will be busy: an empty reserved layer still costs its queries a look.
    /// </summary>
    public static void ReserveGrid(int layerMask, int perCell) => PhysicsScene.Current?.ReserveGrid(layerMask, perCell);

    static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << c.gameObject.layer)) != 0 && (!c.isTrigger || triggers == QueryTriggerInteraction.Collide);

    static bool Direction(Vector3 direction, out Vector3 dir)
    {
        float len = direction.Length();
        dir = len > 1e-6f ? direction / len : Vector3.Zero;
        return len > 1e-6f;
    }

    /// <summary>
    /// Sweeps an axis-aligned box (the area search). Triggers are ignored unless asked for.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Sweep(new BoxShape(Vector3.Abs(halfExtents)), center, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a sphere. Triggers are reported unless asked not to.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Sweep(new SphereShape(MathF.Max(0, radius)), origin, direction, results, maxDistance, layerMask, triggers);

    interface ISweepShape
    {
        Vector3 Extents { get; }
        bool Cast(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point);
    }

    readonly struct BoxShape(Vector3 halfExtents) : ISweepShape
    {
        public Vector3 Extents => halfExtents;
        public bool Cast(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point) =>
            c.CastBox(origin, halfExtents, dir, maxDistance, out t, out normal, out point);
    }

    readonly struct SphereShape(float radius) : ISweepShape
    {
        public Vector3 Extents => new(radius);
        public bool Cast(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point) =>
            c.CastSphere(origin, radius, dir, maxDistance, out t, out normal, out point);
    }

    // Generic over a struct shape, so each sweep compiles to its own loop with no interface calls or boxing.
    static int Sweep<TShape>(TShape shape, Vector3 origin, Vector3 direction, Span<RaycastHit> results,
        float maxDistance, int layerMask, QueryTriggerInteraction triggers) where TShape : struct, ISweepShape
    {
        var ps = PhysicsScene.Current;
        if (ps is null || !Direction(direction, out var dir)) return 0;
        maxDistance = MathF.Max(0, maxDistance);
        ps.Sync();
        var end = origin + dir * (float.IsFinite(maxDistance) ? maxDistance : 0);
        var min = Vector3.Min(origin, end) - shape.Extents;
        var max = Vector3.Max(origin, end) + shape.Extents;
        if (!float.IsFinite(maxDistance)) Unbounded(dir, ref min, ref max);
        ps.Gather(min, max, layerMask);
        int count = 0;
        var cands = ps.candidates;
        for (int i = 0; i < cands.Count; i++)
        {
            var c = cands[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!shape.Cast(c, origin, dir, maxDistance, out float t, out var n, out var p)) continue;
            if (t <= 0) { n = -dir; p = origin; }
            ps.AddHit(ref count, new RaycastHit { collider = c, distance = t, point = p, normal = n });
        }
        return Deliver(ps, count, results);
    }

    /// <summary>
    /// The closest collider on the segment from start to end. A collider the segment starts inside is not reported
    /// (the line looks for surfaces ahead of it). Triggers are reported unless asked not to.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>The closest collider along a ray; same rules as <see cref="Linecast"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        var ps = PhysicsScene.Current;
        if (ps is null || !Direction(direction, out var dir)) return false;
        maxDistance = MathF.Max(0, maxDistance);
        ps.Sync();
        var end = origin + dir * (float.IsFinite(maxDistance) ? maxDistance : 0);
        var min = Vector3.Min(origin, end);
        var max = Vector3.Max(origin, end);
        if (!float.IsFinite(maxDistance)) Unbounded(dir, ref min, ref max);
        ps.Gather(min, max, layerMask);
        bool found = false;
        var cands = ps.candidates;
        for (int i = 0; i < cands.Count; i++)
        {
            var c = cands[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!c.CastRay(origin, dir, maxDistance, out float t, out var n) || t <= 0) continue;
            var candidate = new RaycastHit { collider = c, distance = t, point = origin + dir * t, normal = n };
            if (!found || default(HitOrder).Compare(candidate, hit) < 0) hit = candidate;
            found = true;
        }
        return found;
    }

    /// <summary>Colliders overlapping an oriented box, by collider id. Triggers are reported unless asked not to.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var ps = PhysicsScene.Current;
        if (ps is null) return 0;
        halfExtents = Vector3.Abs(halfExtents);
        ps.Sync();
        var ext = BoxCollider.RotatedExtent(Quaternion.Normalize(orientation), halfExtents);
        ps.Gather(center - ext, center + ext, layerMask);
        int count = 0;
        var cands = ps.candidates;
        for (int i = 0; i < cands.Count; i++)
        {
            var c = cands[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (c.OverlapsBox(center, halfExtents, orientation)) ps.AddOverlap(ref count, c);
        }
        var found = ps.overlaps.AsSpan(0, count);
        HitSort.Sort(found, default(ColliderOrder));
        int n = Math.Min(count, results.Length);
        found[..n].CopyTo(results);
        found.Clear();   // drop references so the scratch keeps nothing alive
        return n;
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider> results, int layerMask = AllLayers) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity, layerMask);

    static int Deliver(PhysicsScene ps, int count, Span<RaycastHit> results)
    {
        var found = ps.hits.AsSpan(0, count);
        HitSort.Sort(found, default(HitOrder));
        int n = Math.Min(count, results.Length);
        found[..n].CopyTo(results);
        found.Clear();
        return n;
    }

    // An endless cast covers the half-space ahead of it on every axis it moves along.
    static void Unbounded(Vector3 dir, ref Vector3 min, ref Vector3 max)
    {
        if (dir.X > 0) max.X = float.PositiveInfinity; else if (dir.X < 0) min.X = float.NegativeInfinity;
        if (dir.Y > 0) max.Y = float.PositiveInfinity; else if (dir.Y < 0) min.Y = float.NegativeInfinity;
        if (dir.Z > 0) max.Z = float.PositiveInfinity; else if (dir.Z < 0) min.Z = float.NegativeInfinity;
    }
}
