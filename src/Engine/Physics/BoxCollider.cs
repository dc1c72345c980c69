/*
 * Turns a box's local centre and size into a world pose and answers physics queries against it.
 * Each query derives the pose afresh through GetWorldBox, so it follows the transform as it is at
 * that moment. Ray and sphere casts carry the query into the box's frame, where the box is
 * axis-aligned, then turn the result back; box sweeps and overlaps run a separating-axis test in
 * world space.
 */
using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's local space, posed by its transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    /// <summary>World centre, rotation and half-size (scale folded into the half-size).</summary>
    public void GetWorldBox(out Vector3 worldCenter, out Quaternion rotation, out Vector3 halfExtents)
    {
        var t = transform;
        worldCenter = t.TransformPoint(center);
        rotation = t.rotation;
        // Abs keeps the half-size non-negative under mirrored scale: size 2 at scale -3 gives 3.
        halfExtents = Vector3.Abs(size * t.lossyScale) * 0.5f;
    }

    public override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        GetWorldBox(out var c, out var r, out var h);
        var ext = RotatedExtent(r, h);
        min = c - ext;
        max = c + ext;
    }

    /// <summary>
    /// Sums each rotated half-axis's absolute share per world axis: (1, 2, 3) turned 90° about Y
    /// becomes about (3, 2, 1). OverlapBoxNonAlloc also sizes its gather region with it.
    /// </summary>
    internal static Vector3 RotatedExtent(Quaternion r, Vector3 h)
    {
        if (r == Quaternion.Identity) return h;
        var m = Matrix4x4.CreateFromQuaternion(r);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    internal override bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        CastSphere(origin, 0, dir, maxDistance, out t, out normal, out _);

    internal override bool CastSphere(Vector3 origin, float radius, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point)
    {
        GetWorldBox(out var c, out var r, out var h);
        var inv = Quaternion.Conjugate(r);
        // Rotation preserves length, so the local t is also the world distance.
        var o = Vector3.Transform(origin - c, inv);
        var d = Vector3.Transform(dir, inv);
        point = default;
        if (!Geometry.RayRoundedBox(o, d, maxDistance, h, radius, out t, out var n))
        {
            normal = default;
            return false;
        }
        normal = Vector3.Transform(n, r);
        // Clamping the sphere's centre at contact gives the nearest box point: half-size 1, radius
        // 1, centre stopped at x = 2 yields x = 1.
        point = c + Vector3.Transform(Geometry.Clamp(o + d * t, h), r);
        return true;
    }

    internal override bool CastBox(Vector3 center, Vector3 halfExtents, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point)
    {
        GetWorldBox(out var c, out var r, out var h);
        point = default;
        // The normal comes back in world space already, so it needs no rotation.
        if (!Geometry.SweepBoxBox(center, Quaternion.Identity, halfExtents, dir, maxDistance, c, r, h, out t, out normal)) return false;
        // The contact point: where the swept box's centre lands, pulled onto this box.
        var inv = Quaternion.Conjugate(r);
        var local = Vector3.Transform(center + dir * t - c, inv);
        point = c + Vector3.Transform(Geometry.Clamp(local, h), r);
        return true;
    }

    internal override bool OverlapsBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        GetWorldBox(out var c, out var r, out var h);
        // With zero motion each axis only compares separation with the summed radii, so touching
        // boxes count as overlapping.
        return Geometry.SweepBoxBox(center, orientation, halfExtents, Vector3.Zero, 0, c, r, h, out _, out _);
    }
}
