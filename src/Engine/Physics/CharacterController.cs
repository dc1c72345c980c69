using System.Numerics;

namespace Engine;

/// <summary>
/// An upright capsule that moves by <see cref="Move"/>: it slides along the solid box colliders on
/// <see cref="collisionMask"/>, stands on the ground plane y = 0, and passes through other movers and triggers.
/// Queries see it like any collider. Setting the transform's position teleports it.
/// </summary>
public sealed class CharacterController : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Local centre; the default stands a default capsule on its object's origin.</summary>
    public Vector3 center = new(0, 1, 0);
    /// <summary>Layers whose colliders block the mover.</summary>
    public int collisionMask = Physics.AllLayers;

    [Transient] public CollisionFlags collisionFlags;

    const float Skin = 0.001f;
    const int MaxSlides = 4;

    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>World centre, world radius and the half-length of the capsule's vertical segment.</summary>
    public void GetWorldCapsule(out Vector3 worldCenter, out float worldRadius, out float halfSegment)
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        worldCenter = t.TransformPoint(center);
        worldRadius = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
        halfSegment = MathF.Max(0, MathF.Abs(height) * s.Y * 0.5f - worldRadius);
    }

    public override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        GetWorldCapsule(out var c, out float r, out float hs);
        var ext = new Vector3(r, hs + r, r);
        min = c - ext;
        max = c + ext;
    }

    internal override bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        GetWorldCapsule(out var c, out float r, out float hs);
        var a = c - new Vector3(0, hs, 0);
        var b = c + new Vector3(0, hs, 0);
        normal = default;
        if (!Geometry.RayCapsule(origin, dir, maxDistance, a, b, r, out t)) return false;
        var p = origin + dir * t;
        normal = Vector3.Normalize(p - Geometry.ClosestOnSegment(a, b, p));
        return true;
    }

    internal override bool CastSphere(Vector3 origin, float sphereRadius, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point)
    {
        GetWorldCapsule(out var c, out float r, out float hs);
        var a = c - new Vector3(0, hs, 0);
        var b = c + new Vector3(0, hs, 0);
        normal = point = default;
        if (!Geometry.RayCapsule(origin, dir, maxDistance, a, b, r + sphereRadius, out t)) return false;
        var p = origin + dir * t;
        var off = p - Geometry.ClosestOnSegment(a, b, p);
        normal = off.LengthSquared() > 1e-12f ? Vector3.Normalize(off) : -dir;
        point = p - normal * sphereRadius;
        return true;
    }

    internal override bool CastBox(Vector3 boxCenter, Vector3 halfExtents, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 point)
    {
        GetWorldCapsule(out var c, out float r, out float hs);
        normal = point = default;
        // The box against an upright capsule is its centre against the box grown by the segment, rounded by the radius.
        if (!Geometry.RayRoundedBox(boxCenter - c, dir, maxDistance, halfExtents + new Vector3(0, hs, 0), r, out t, out var n)) return false;
        normal = n;
        var at = boxCenter + dir * t;
        var axis = Geometry.ClosestOnSegment(c - new Vector3(0, hs, 0), c + new Vector3(0, hs, 0), at);
        var onBox = at + Geometry.Clamp(axis - at, halfExtents);
        var toward = onBox - axis;
        point = toward.LengthSquared() > 1e-12f ? axis + Vector3.Normalize(toward) * r : axis;
        return true;
    }

    internal override bool OverlapsBox(Vector3 boxCenter, Vector3 halfExtents, Quaternion orientation)
    {
        GetWorldCapsule(out var c, out float r, out float hs);
        var inv = Quaternion.Conjugate(Quaternion.Normalize(orientation));
        var p0 = Vector3.Transform(c - new Vector3(0, hs, 0) - boxCenter, inv);
        var p1 = Vector3.Transform(c + new Vector3(0, hs, 0) - boxCenter, inv);
        return Geometry.SegmentBoxDistanceSq(p0, p1, halfExtents) <= r * r;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/>, sliding along what blocks it, and reports which sides touched something.
    /// A disabled or inactive mover does not move.
    /// </summary>
    const float GroundTolerance = 1e-4f;

    public CollisionFlags Move(Vector3 motion)
    {
        collisionFlags = CollisionFlags.None;
        var ps = physicsScene;
        if (ps is null || !isActiveAndEnabled) return CollisionFlags.None;
        ps.Sync();

        var t = transform;
        GetWorldCapsule(out var c, out float r, out float hs);
        var offset = c - t.position;
        var flags = Sweep(ps, ref c, r, hs, motion);
        t.position = c - offset;
        ps.Refresh(this);
        collisionFlags = flags;
        return flags;
    }

    /// <summary>
    /// Where this mover would stand after a <see cref="Move"/> from <paramref name="from"/> (a position of its
    /// object) by <paramref name="motion"/>; the mover itself stays put. Places that must be walked to, not jumped
    /// to, are found with it: a point behind a wall comes back on this side of it.
    /// </summary>
    public Vector3 Reach(Vector3 from, Vector3 motion)
    {
        // A query, so an inactive mover (a copy not yet placed) may ask too.
        var ps = physicsScene ?? (owner?.World is { } world ? PhysicsScene.Of(world) : null);
        if (ps is null) return from + motion;
        ps.Sync();
        GetWorldCapsule(out var c, out float r, out float hs);
        var offset = c - transform.position;
        c = from + offset;
        Sweep(ps, ref c, r, hs, motion);
        return c - offset;
    }

    CollisionFlags Sweep(PhysicsScene ps, ref Vector3 c, float r, float hs, Vector3 motion)
    {
        var ext = new Vector3(r, hs + r, r) + new Vector3(motion.Length() + Skin * 2);
        ps.Gather(Vector3.Min(c, c + motion) - ext, Vector3.Max(c, c + motion) + ext, collisionMask);
        var obstacles = ps.candidates;

        var flags = Depenetrate(obstacles, ref c, r, hs);

        Span<Vector3> planes = stackalloc Vector3[3];
        int planeCount = 0;
        var remaining = motion;
        for (int step = 0; step < MaxSlides; step++)
        {
            float len = remaining.Length();
            if (len < 1e-7f) break;
            var dir = remaining / len;
            if (!FirstContact(obstacles, c, r, hs, dir, len, out float hit, out var n, out bool ground))
            {
                c += remaining;
                break;
            }
            float advance = ground ? hit : MathF.Max(0, hit - Skin);
            c += dir * advance;
            flags |= Classify(n);

            var rest = dir * (len - advance);
            rest -= n * Vector3.Dot(rest, n);
            for (int i = 0; i < planeCount; i++)
            {
                if (Vector3.Dot(rest, planes[i]) >= -1e-6f) continue;
                // Pinned between two planes: only their crease is left to slide along.
                var crease = Vector3.Cross(planes[i], n);
                float l2 = crease.LengthSquared();
                rest = l2 > 1e-10f ? crease * (Vector3.Dot(rest, crease) / l2) : Vector3.Zero;
            }
            if (planeCount < planes.Length) planes[planeCount++] = n;
            else rest = Vector3.Zero;
            remaining = rest;
        }

        // The ground is a plane at y = 0 whatever the level holds.
        float bottom = c.Y - hs - r;
        if (bottom < 0)
        {
            c.Y -= bottom;
            // Standing exactly on the ground leaves rounding dust below zero: that is not touching it.
            if (motion.Y < 0 || bottom < -GroundTolerance) flags |= CollisionFlags.Below;
        }
        return flags;
    }

    static CollisionFlags Classify(Vector3 n) =>
        n.Y >= 0.5f ? CollisionFlags.Below : n.Y <= -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;

    bool Blocks(Collider other) =>
        other is BoxCollider && !other.isTrigger && (collisionMask & (1 << other.gameObject.layer)) != 0 && !IsOwnPart(other);

    // A box on this object or below it moves with the mover and never blocks it.
    bool IsOwnPart(Collider other)
    {
        var mine = transform;
        for (var p = other.transform; p is not null; p = p.parent)
            if (p == mine) return true;
        return false;
    }

    static void ToBoxFrame(BoxCollider box, Vector3 c, float hs, out Vector3 local, out Vector3 grown, out Quaternion rot)
    {
        box.GetWorldBox(out var bc, out rot, out var h);
        var inv = Quaternion.Conjugate(rot);
        local = Vector3.Transform(c - bc, inv);
        // The capsule's segment seen from the box; exact for boxes turned about the vertical only, a little generous otherwise.
        var axis = Vector3.Abs(Vector3.Transform(Vector3.UnitY, inv));
        grown = h + axis * hs;
    }

    CollisionFlags Depenetrate(List<Collider> obstacles, ref Vector3 c, float r, float hs)
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (!Blocks(o)) continue;
            var box = (BoxCollider)o;
            ToBoxFrame(box, c, hs, out var local, out var grown, out var rot);
            var off = local - Geometry.Clamp(local, grown);
            if (off.LengthSquared() >= r * r) continue;
            Geometry.RoundedBoxContact(local, grown, r, out var n, out float depth);
            var wn = Vector3.Transform(n, rot);
            c += wn * (depth + Skin);
            flags |= Classify(wn);
        }
        return flags;
    }

    bool FirstContact(List<Collider> obstacles, Vector3 c, float r, float hs, Vector3 dir, float len,
                      out float best, out Vector3 normal, out bool ground)
    {
        best = float.PositiveInfinity;
        normal = default;
        ground = false;
        if (dir.Y < 0)
        {
            float bottom = c.Y - hs - r;
            float tg = MathF.Max(0, bottom) / -dir.Y;
            if (tg <= len)
            {
                best = tg;
                normal = Vector3.UnitY;
                ground = true;
            }
        }
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (!Blocks(o)) continue;
            var box = (BoxCollider)o;
            ToBoxFrame(box, c, hs, out var local, out var grown, out var rot);
            var ld = Vector3.Transform(dir, Quaternion.Conjugate(rot));
            if (!Geometry.RayRoundedBox(local, ld, len, grown, r, out float t, out var n)) continue;
            if (t <= 0)
            {
                // Touching at the start: it blocks only a move into it.
                Geometry.RoundedBoxContact(local, grown, r, out n, out _);
                if (Vector3.Dot(n, ld) >= 0) continue;
            }
            if (t < best)
            {
                best = t;
                normal = Vector3.Transform(n, rot);
                ground = false;
            }
        }
        return !float.IsPositiveInfinity(best);
    }
}
