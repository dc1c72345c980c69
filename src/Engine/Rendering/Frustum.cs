using System.Numerics;

namespace Engine;

/// <summary>
/// The six planes of a camera's view volume in world space, normals inward. Box tests are conservative: a box
/// near a corner of the volume may pass while just outside it, never the other way round.
/// </summary>
public struct Frustum
{
    Plane4 left, right, bottom, top, near, far;

    struct Plane4
    {
        public Vector3 n;
        public float d;

        public Plane4(Vector3 n, Vector3 through) { this.n = n; d = -Vector3.Dot(n, through); }

        /// <summary>False when the whole box lies behind the plane (its corner furthest along the normal is).</summary>
        public readonly bool Keeps(Vector3 center, Vector3 extents) =>
            Vector3.Dot(n, center) + Vector3.Dot(Vector3.Abs(n), extents) + d >= 0;
    }

    /// <summary>The view of a camera looking along +Z from <paramref name="eye"/> turned by <paramref name="rotation"/>.</summary>
    public static Frustum From(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float nearClip, float farClip)
    {
        float tanV = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float tanH = tanV * aspect;
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 W(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);
        return new Frustum
        {
            // A point (x, y, z) in the camera's frame is inside when |x| <= z·tanH and |y| <= z·tanV.
            left = new Plane4(W(1, 0, tanH), eye),
            right = new Plane4(W(-1, 0, tanH), eye),
            bottom = new Plane4(W(0, 1, tanV), eye),
            top = new Plane4(W(0, -1, tanV), eye),
            near = new Plane4(fwd, eye + fwd * nearClip),
            far = new Plane4(-fwd, eye + fwd * farClip),
        };
    }

    public static Frustum From(Camera cam)
    {
        var t = cam.transform;
        return From(t.position, t.rotation, cam.fieldOfView, cam.aspect, cam.nearClipPlane, cam.farClipPlane);
    }

    /// <summary>Whether any of the box may be seen.</summary>
    public readonly bool Intersects(Vector3 center, Vector3 extents) =>
        left.Keeps(center, extents) && right.Keeps(center, extents) && bottom.Keeps(center, extents) &&
        top.Keeps(center, extents) && near.Keeps(center, extents) && far.Keeps(center, extents);

    public readonly bool IntersectsMinMax(Vector3 min, Vector3 max) => Intersects((min + max) * 0.5f, (max - min) * 0.5f);
}
