using System.Numerics;
using Engine;

/// <summary>
/// The two combat queries. Both write into the one shared <see cref="RaycastResult"/> buffer, so a caller copies what
/// it needs before the next query.
/// </summary>
public static class PhysicUtils
{
    static RaycastHit[]? raycastResult;

    public static RaycastHit[] RaycastResult => raycastResult ??= new RaycastHit[100];

    /// <summary>
    /// Area search: a box of half-size <paramref name="searchRange"/> around <paramref name="pos"/> swept one unit
    /// along +z, triggers excluded. Returns the number of hits written.
    /// </summary>
    public static int searchObject(Vector3 pos, int layermask, float searchRange) =>
        Physics.BoxCastNonAlloc(pos, new Vector3(searchRange), Vector3.UnitZ, RaycastResult, 1f, layermask, QueryTriggerInteraction.Ignore);

    /// <summary>
    /// Line-of-fire sweep at height 1.5 from start towards end over their horizontal distance, with a sphere of
    /// 0.3 × scale (kept within 0.3 … 1.3) that starts one radius behind the start. Triggers count. 0 means clear.
    /// </summary>
    public static int CheckCollisionSphereCast(Vector3 start, Vector3 end, int layermask, float scale)
    {
        float radius = Math.Clamp(scale * 0.3f, 0.3f, 1.3f);
        var flat = new Vector3(end.X - start.X, 0, end.Z - start.Z);
        float length = flat.Length();
        var dir = length > 0.00001f ? flat / length : Vector3.Zero;
        var origin = new Vector3(start.X - radius * dir.X, 1.5f, start.Z - radius * dir.Z);
        return Physics.SphereCastNonAlloc(origin, radius, dir, RaycastResult, length, layermask, QueryTriggerInteraction.Collide);
    }
}
