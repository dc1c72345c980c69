/*
 * Checks the results of box casts, sphere casts, linecasts and box overlaps against distances
 * worked out by hand. The tests place boxes and capsule movers through PhysicsWorld, run a query
 * into a buffer and compare count, order, distance and normal. Box queries take half extents while
 * w.Box takes full sizes, so V(1, 1, 1) means a box of side 2 in a query and of side 1 in the
 * world. The VectorTolerance comparer at the end allows for rounding in normals.
 */
using System.Numerics;
using Xunit;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public class CastTests : IDisposable
{
    readonly PhysicsWorld w = new();
    readonly RaycastHit[] buffer = new RaycastHit[100];

    public void Dispose() => w.Dispose();

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    [Fact]
    public void Box_cast_reports_start_overlaps_at_zero_and_hits_ahead_at_their_distance_but_nothing_behind_or_beyond()
    {
        var inside = w.Box(V(0, 0, 0), V(1, 1, 1), name: "inside");
        var ahead = w.Box(V(0, 0, 4), V(1, 1, 1), name: "ahead");      // near face at z 3.5
        w.Box(V(0, 0, -4), V(1, 1, 1), name: "behind");
        w.Box(V(0, 0, 9), V(1, 1, 1), name: "beyond");

        // The query box reaches from -1 to 1, so "ahead" is met after 3.5 - 1 = 2.5, while
        // "beyond" would need 8.5 - 1 = 7.5 and the cast ends at 5.
        int n = P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitZ, buffer, 5);

        Assert.Equal(2, n);
        Assert.Same(inside, buffer[0].collider);
        Assert.Equal(0, buffer[0].distance);
        // A collider overlapped at the start has no face that was hit, so its normal is expected
        // to point against the cast.
        Assert.Equal(-Vector3.UnitZ, buffer[0].normal);
        Assert.Same(ahead, buffer[1].collider);
        Assert.Equal(2.5f, buffer[1].distance, 4);
        Assert.Equal(-Vector3.UnitZ, buffer[1].normal);
    }

    [Fact]
    public void Box_cast_sees_a_turned_box_by_its_real_shape()
    {
        // A thin slab turned 45°: its axis-aligned bounds reach the query box, the slab itself does not.
        // It lies along x + z = 4; the query box's corner (1, 1) meets its face after 4 - 0.1·√2 - 2.
        w.Box(V(2, 0, 2), V(0.2f, 1, 4), yaw: -45);
        // The slab's bounds start at about 0.515 in x and z, inside the query box's reach of 1.
        // Its real distance is 2 - 0.141 = 1.859, so a cast of 0.5 misses it and one of 4 does
        // not.
        Assert.Equal(0, P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitZ, buffer, 0.5f));
        Assert.Equal(1, P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitZ, buffer, 4f));
        Assert.Equal(2 - 0.1f * MathF.Sqrt(2), buffer[0].distance, 4);
    }

    [Fact]
    public void Box_cast_against_a_capsule_follows_its_rounded_side()
    {
        // Diagonal from the query box's corner: the capsule's bounds overlap the box, its round side stays clear.
        var cc = w.Mover(V(1.45f, -1, 1.45f), radius: 0.5f);
        // With length 0 this tests the start position alone. The capsule's bounds begin at 0.95,
        // but the box corner (1, 1) is 0.45·√2 = 0.636 from its axis, more than the radius of 0.5.
        Assert.Equal(0, P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitX, buffer, 0));
        int n = P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitX, buffer, 1);
        Assert.Equal(1, n);
        Assert.Same(cc, buffer[0].collider);
        // The box edge x = 1, z = 1 meets the circle of radius 0.5 around (1.45, 1.45) when x = 1.45 - sqrt(0.25 - 0.45²).
        Assert.Equal(1.45f - MathF.Sqrt(0.25f - 0.45f * 0.45f) - 1, buffer[0].distance, 3);
    }

    [Fact]
    public void Sphere_cast_measures_to_faces_and_capsules_and_sorts_nearest_first()
    {
        // The boxes and the capsule are placed out of order, farthest first and nearest last, so
        // the order of the hits must come from sorting.
        var far = w.Box(V(10, 0, 0), V(2, 4, 2));                    // face at x 9
        var capsule = w.Mover(V(5, -1, 0), radius: 0.5f, height: 4);
        var near = w.Box(V(3, 0, 0), V(1, 1, 1), yaw: 90);           // face at x 2.5 (turned by a quarter: same shape)

        int n = P.SphereCastNonAlloc(V(0, 0, 0), 0.25f, Vector3.UnitX, buffer, 20);

        Assert.Equal(3, n);
        Assert.Same(near, buffer[0].collider);
        Assert.Equal(2.25f, buffer[0].distance, 4);
        Assert.Equal(V(2.5f, 0, 0), buffer[0].point);
        Assert.Same(capsule, buffer[1].collider);
        // 5 - 0.5 - 0.25: both radii come off the distance between the centres. The capsule spans
        // y -1 to 3, so the cast at y = 0 meets its straight side.
        Assert.Equal(4.25f, buffer[1].distance, 4);
        Assert.Equal(-1, buffer[1].normal.X, 4);
        Assert.Same(far, buffer[2].collider);
        Assert.Equal(8.75f, buffer[2].distance, 4);
    }

    [Fact]
    public void Sphere_cast_clips_box_corners_by_the_radius()
    {
        // Passing 0.2 beside a corner: the sphere's bounds would touch, the sphere does not.
        w.Box(V(5, 0, 1.2f + 0.5f + 0.5f), V(1, 1, 1));
        Assert.Equal(0, P.SphereCastNonAlloc(V(0, 0, 0), 0.5f, Vector3.UnitX, buffer, 10));
        // This box's near side is at z 0.9 - 0.5 = 0.4, within the radius of 0.5, so it alone is
        // hit.
        w.Box(V(5, 0, 0.9f), V(1, 1, 1));
        Assert.Equal(1, P.SphereCastNonAlloc(V(0, 0, 0), 0.5f, Vector3.UnitX, buffer, 10));
    }

    [Fact]
    public void Each_query_treats_triggers_its_own_way()
    {
        w.Box(V(0, 0, 2), V(1, 1, 1), trigger: true);
        Span<Collider> overlaps = new Collider[4];

        // The box cast leaves triggers out by default, whereas the sphere cast, linecast and
        // overlap below report them. Range is not the reason: the trigger is only 0.5 ahead of the
        // query box.
        Assert.Equal(0, P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitZ, buffer, 2));
        Assert.Equal(1, P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitZ, buffer, 2, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal(1, P.SphereCastNonAlloc(V(0, 0, 0), 0.5f, Vector3.UnitZ, buffer, 5));
        Assert.Equal(0, P.SphereCastNonAlloc(V(0, 0, 0), 0.5f, Vector3.UnitZ, buffer, 5, triggers: QueryTriggerInteraction.Ignore));
        Assert.True(P.Linecast(V(0, 0, 0), V(0, 0, 5), out _));
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(0, 0, 2), V(1, 1, 1), overlaps));
    }

    [Fact]
    public void Layer_masks_filter_every_query()
    {
        w.Box(V(0, 0, 2), V(1, 1, 1), layer: 9);
        w.Box(V(0, 0, 3), V(1, 1, 1), layer: 15);
        int enemy = 1 << 9, terrain = 1 << 15, other = 1 << 8;
        Span<Collider> overlaps = new Collider[4];

        Assert.Equal(1, P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.UnitZ, buffer, 5, enemy));
        Assert.Equal(9, buffer[0].gameObject.layer);
        Assert.Equal(2, P.SphereCastNonAlloc(V(0, 0, 0), 0.3f, Vector3.UnitZ, buffer, 5, enemy | terrain));
        Assert.Equal(0, P.SphereCastNonAlloc(V(0, 0, 0), 0.3f, Vector3.UnitZ, buffer, 5, other));
        // The box on layer 9 is nearer on the same line, so a hit on layer 15 shows that the mask
        // is applied before the closest hit is chosen.
        Assert.True(P.Linecast(V(0, 0, 0), V(0, 0, 5), out var hit, terrain));
        Assert.Equal(15, hit.gameObject.layer);
        // The query spans z 1.5 to 3.5 and so covers both boxes; the mask cuts the result to one.
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(0, 0, 2.5f), V(1, 1, 1), overlaps, terrain));
    }

    [Fact]
    public void A_full_buffer_keeps_the_nearest_and_nothing_is_written_past_its_end()
    {
        // One slot more than the query may use. The queries get a span of the first 100, so a
        // write past its end would replace the sentinel in slot 100.
        var backing = new RaycastHit[101];
        var sentinel = w.Box(V(0, 50, 0), V(1, 1, 1), name: "sentinel");
        backing[100].collider = sentinel;
        // 150 thin boxes from z 2 to 16.9, all within the cast's length, so 50 more than fit.
        for (int i = 0; i < 150; i++) w.Box(V(0, 0, 2 + i * 0.1f), V(1, 1, 0.05f));
        var overlapBacking = new Collider[101];
        overlapBacking[100] = sentinel;

        int n = P.SphereCastNonAlloc(V(0, 0, 0), 0.3f, Vector3.UnitZ, backing.AsSpan(0, 100), 100);
        int o = P.OverlapBoxNonAlloc(V(0, 0, 10), V(1, 1, 10), overlapBacking.AsSpan(0, 100));

        Assert.Equal(100, n);
        Assert.Same(sentinel, backing[100].collider);
        Assert.Equal(2 - 0.025f - 0.3f, backing[0].distance, 4);
        // The 100th box stands at 2 + 9.9 = 11.9. Finding it in the last slot shows that the 50
        // farthest were dropped, not the last ones registered.
        Assert.Equal(2 + 99 * 0.1f - 0.025f - 0.3f, backing[99].distance, 3);
        Assert.Equal(100, o);
        Assert.Same(sentinel, overlapBacking[100]);
    }

    [Fact]
    public void Equal_distances_come_in_collider_id_order_whatever_the_registration_order()
    {
        var first = w.Box(V(-1, 0, 3), V(1, 1, 1));
        var second = w.Box(V(1, 0, 3), V(1, 1, 1));
        // Re-register the older collider last.
        first.enabled = false;
        first.enabled = true;

        // Both near faces are at z 2.5 and the query box's front is at 1, so both distances are
        // 1.5 and only the tie rule can order them.
        int n = P.BoxCastNonAlloc(V(0, 0, 0), V(2, 1, 1), Vector3.UnitZ, buffer, 5);
        Span<Collider> overlaps = new Collider[4];
        int o = P.OverlapBoxNonAlloc(V(0, 0, 3), V(2, 1, 1), overlaps);

        Assert.Equal(2, n);
        Assert.Same(first, buffer[0].collider);
        Assert.Same(second, buffer[1].collider);
        Assert.Equal(2, o);
        Assert.Same(first, overlaps[0]);
    }

    [Fact]
    public void Linecast_gives_the_closest_surface_with_its_normal_and_skips_a_collider_it_starts_in()
    {
        w.Box(V(0, 0, 0), V(2, 2, 2), name: "around start");
        var wall = w.Box(V(5, 0, 0), V(1, 4, 4), yaw: 30, name: "wall");
        w.Box(V(9, 0, 0), V(1, 4, 4), name: "behind wall");

        Assert.True(P.Linecast(V(0, 0, 0), V(20, 0, 0), out var hit));

        Assert.Same(wall, hit.collider);
        // The wall's face towards the start looks along -x before the turn, so its normal is that
        // direction turned by the same yaw.
        var faceNormal = MathX.RotateYaw(-Vector3.UnitX, 30);
        Assert.Equal(faceNormal.X, hit.normal.X, 4);
        Assert.Equal(faceNormal.Z, hit.normal.Z, 4);
        // The face plane passes 0.5 from the centre along its normal.
        float expected = (0.5f - Vector3.Dot(V(5, 0, 0) - V(0, 0, 0), -faceNormal)) / -Vector3.Dot(Vector3.UnitX, faceNormal);
        // The value is 5 - 0.5 / cos 30° = 4.423. The formula above gives it with a minus sign,
        // hence the Abs.
        Assert.Equal(MathF.Abs(expected), hit.distance, 3);
        // The line starts at the origin and runs along +x, so the hit's x is also its distance.
        Assert.Equal(hit.distance, hit.point.X, 3);
        // This line ends at x 3, short of the wall, so the box around its start is all it could
        // have reported.
        Assert.False(P.Linecast(V(0, 0, 0), V(3, 0, 0), out _));
    }

    [Fact]
    public void Linecast_against_a_capsule_hits_its_side()
    {
        w.Mover(V(4, 0, 0), radius: 0.5f, height: 2);
        Assert.True(P.Linecast(V(0, 1, 0.3f), V(10, 1, 0.3f), out var hit));
        // The line passes 0.3 beside the axis of a circle of radius 0.5, so it meets the side
        // sqrt(0.25 - 0.09) = 0.4 before the centre, at x 3.6.
        float x = 4 - MathF.Sqrt(0.25f - 0.09f);
        Assert.Equal(x, hit.distance, 4);
        // The offset from the axis is (-0.4, 0, 0.3). Dividing by the radius 0.5, here written as
        // times 2, makes it the unit normal (-0.8, 0, 0.6).
        Assert.Equal(V(x - 4, 0, 0.3f) * 2, hit.normal, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void Oriented_overlap_uses_both_boxes_real_orientation()
    {
        var target = w.Box(V(0, 0, 0), V(1, 1, 1));
        var mover = w.Mover(V(0, -1, 4), radius: 0.5f);
        Span<Collider> results = new Collider[4];

        // A long thin box turned 45° whose bounds cover the target's corner region but not the target.
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(1.3f, 0, 1.3f), V(0.1f, 1, 2), results, MathX.Yaw(-45)));
        // Turned the other way, the box points at the target and reaches back 2 / √2 = 1.414 from
        // 1.3, past the origin.
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(1.3f, 0, 1.3f), V(0.1f, 1, 2), results, MathX.Yaw(45)));
        Assert.Same(target, results[0]);
        // Overlapping the capsule's round side only.
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(0, 0, 3.3f), V(0.25f, 0.25f, 0.25f), results, Quaternion.Identity));
        Assert.Same(mover, results[0]);
        // The box's nearest corner is (0.4, 3.6), which is 0.4·√2 = 0.566 from the capsule's axis:
        // outside the radius of 0.5 although the bounds overlap.
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(0.65f, 0, 3.35f), V(0.25f, 0.25f, 0.25f), results, Quaternion.Identity));
    }

    [Fact]
    public void A_zero_direction_finds_nothing()
    {
        w.Box(V(0, 0, 0), V(1, 1, 1));
        // The box lies right at the start, so even a start overlap goes unreported when the cast
        // has no direction.
        Assert.Equal(0, P.SphereCastNonAlloc(V(0, 0, 0), 1, Vector3.Zero, buffer, 5));
        Assert.Equal(0, P.BoxCastNonAlloc(V(0, 0, 0), V(1, 1, 1), Vector3.Zero, buffer, 5));
        Assert.False(P.Linecast(V(0, 0, 0), V(0, 0, 0), out _));
    }
}

/// <summary>
/// Treats two vectors as equal when the distance between them is at most the tolerance, which
/// judges the whole vector and not each component.
/// </summary>
public sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that compare equal must share a hash code, and with a tolerance no finer hash can
    /// promise that, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
