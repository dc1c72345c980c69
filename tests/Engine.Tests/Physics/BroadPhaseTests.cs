/*
 * Compares physics queries run through the broad phase with the same queries run as a full scan,
 * and checks that colliders which move, change layer or go away are found accordingly. The large
 * test fills a random level, moves part of it in two ways, then sends each query through Query
 * twice and compares the results in order. The smaller tests follow a single box through its
 * changes. The switch between the two modes is static, so Dispose puts it back on for the tests
 * that follow.
 */
using System.Numerics;
using Xunit;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public class BroadPhaseTests : IDisposable
{
    readonly PhysicsWorld w = new();
    readonly RaycastHit[] a = new RaycastHit[100], b = new RaycastHit[100];

    public void Dispose()
    {
        // Query leaves the flag at whatever its last call asked for, which in the large test is
        // false.
        P.useBroadPhase = true;
        w.Dispose();
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    // Reserved: the grids of two layers are built whole once colliders are filed in them, and of one before any.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_query_finds_the_same_as_a_full_scan_in_a_crowded_level(bool reserved)
    {
        // Layer 2 is reserved while the level is still empty. Layers 0 and 1 follow further down,
        // when they already hold colliders.
        if (reserved) P.ReserveGrid(1 << 2, 2);
        // The fixed seed gives the same level and queries on each run. Adding, removing or
        // reordering a draw changes everything after it.
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        for (int i = 0; i < 150; i++)
            w.Box(V(R(-60, 60), R(0, 2), R(-60, 60)), V(R(0.2f, 6), R(0.5f, 4), R(0.2f, 6)), layer: rng.Next(3), yaw: R(0, 360));
        w.Box(V(0, -0.5f, 0), V(300, 1, 300), layer: 1, name: "floor");   // too big for the grid
        var movers = new List<CharacterController>();
        for (int i = 0; i < 120; i++) movers.Add(w.Mover(V(R(-60, 60), 0, R(-60, 60)), radius: R(0.2f, 0.8f), layer: rng.Next(3)));
        w.Host.Step(1 / 60f);
        if (reserved)
        {
            P.SyncTransforms();
            P.ReserveGrid(0b11, 4);
        }
        // Move some by their transform (seen from the next frame) and some by the mover (seen at once).
        for (int i = 0; i < movers.Count; i += 3) movers[i].transform.position += V(R(-9, 9), 0, R(-9, 9));
        // This step makes the transform changes visible to queries. The Move calls after it get no
        // step, so a mover filed in its old place would show up as a difference.
        w.Host.Step(1 / 60f);
        for (int i = 1; i < movers.Count; i += 3) movers[i].Move(V(R(-9, 9), 0, R(-9, 9)));

        // Both modes write to buffers of their own, so the second run cannot hide what the first
        // one found.
        Span<Collider> oa = new Collider[100], ob = new Collider[100];
        for (int q = 0; q < 200; q++)
        {
            var o = V(R(-70, 70), R(0, 2), R(-70, 70));
            var dir = Vector3.Normalize(V(R(-1, 1), R(-0.2f, 0.2f), R(-1, 1)));
            float len = R(0, 30), size = R(0.1f, 12);
            // 1 to 7 covers each non-empty choice of the three layers in use.
            int mask = rng.Next(1, 8);

            int na = Query(true, o, dir, len, size, mask, q % 4, a, oa);
            int nb = Query(false, o, dir, len, size, mask, q % 4, b, ob);

            // The full scan is the expected value. The counts must agree first, as they bound the
            // comparison below.
            Assert.Equal(nb, na);
            for (int i = 0; i < na; i++)
            {
                // Kind 3 fills the overlap buffers and the other kinds fill the hits, so the slots
                // of the other buffer may be stale.
                if (q % 4 == 3) Assert.Same(ob[i], oa[i]);
                else
                {
                    Assert.Same(b[i].collider, a[i].collider);
                    // Exact equality, with no tolerance: the broad phase may narrow the candidates
                    // but must not change a measured distance.
                    Assert.Equal(b[i].distance, a[i].distance);
                }
            }
        }
    }

    /// <summary>
    /// Runs one of four queries in the chosen mode and returns the number of results. The same
    /// random numbers are scaled to suit each kind, for example a radius of size / 4.
    /// </summary>
    static int Query(bool broad, Vector3 o, Vector3 dir, float len, float size, int mask, int kind, RaycastHit[] hits, Span<Collider> overlaps)
    {
        P.useBroadPhase = broad;
        switch (kind)
        {
            case 0: return P.BoxCastNonAlloc(o, new Vector3(size), dir, hits, len, mask);
            case 1: return P.SphereCastNonAlloc(o, size / 4, dir, hits, len, mask);
            case 2:
                bool hit = P.Linecast(o, o + dir * len * 3, out hits[0], mask);
                // A linecast yields at most one hit. Returning 0 on a miss keeps the caller from
                // comparing hits[0].
                return hit ? 1 : 0;
            default: return P.OverlapBoxNonAlloc(o, new Vector3(size, 1, size / 2), overlaps, MathX.Yaw(len * 12), mask);
        }
    }

    [Fact]
    public void A_collider_that_changes_layer_is_found_on_its_new_layer_within_the_frame()
    {
        var box = w.Box(V(0, 0, 0), V(1, 1, 1), layer: 1);
        w.Host.Step(1 / 60f);
        Span<Collider> found = new Collider[4];
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(0, 0, 0), V(1, 1, 1), found, 1 << 1));
        box.gameObject.layer = 2;
        // No step lies between the layer change and these queries. Together they show that the box
        // has left layer 1, is on layer 2, and is counted once, not twice, when both are searched.
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(0, 0, 0), V(1, 1, 1), found, 1 << 1));
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(0, 0, 0), V(1, 1, 1), found, 1 << 2));
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(0, 0, 0), V(1, 1, 1), found, P.AllLayers));
    }

    [Fact]
    public void Colliders_are_found_where_they_are_now_and_not_once_gone()
    {
        var box = w.Box(V(0, 0, 0), V(1, 1, 1));
        Span<Collider> found = new Collider[4];
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(0, 0, 0), V(1, 1, 1), found));

        // A pose set by hand is read on the next frame, or at once on request.
        box.transform.position = V(40, 0, 0);
        w.Host.Step(1 / 60f);
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(0, 0, 0), V(1, 1, 1), found));
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(40, 0, 0), V(1, 1, 1), found));
        box.transform.position = V(-40, 0, 0);
        P.SyncTransforms();
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(-40, 0, 0), V(1, 1, 1), found));

        box.enabled = false;
        // Disabling, deactivating and destroying all count at once, without a step or a sync.
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(-40, 0, 0), V(1, 1, 1), found));
        box.enabled = true;
        box.gameObject.SetActive(false);
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(-40, 0, 0), V(1, 1, 1), found));
        box.gameObject.SetActive(true);
        Assert.Equal(1, P.OverlapBoxNonAlloc(V(-40, 0, 0), V(1, 1, 1), found));
        GameObject.Destroy(box.gameObject);
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(-40, 0, 0), V(1, 1, 1), found));
    }

    [Fact]
    public void A_scene_load_takes_the_old_scenes_colliders_away()
    {
        w.Box(V(0, 0, 0), V(1, 1, 1));
        // The new scene builds nothing and returns true, so any collider found after the step
        // would come from the old one.
        w.Host.World.SceneBuilder = (_, _, _) => true;
        w.Host.World.LoadScene("Empty");
        w.Host.Step(1 / 60f);
        Span<Collider> found = new Collider[4];
        Assert.Equal(0, P.OverlapBoxNonAlloc(V(0, 0, 0), V(1, 1, 1), found));
    }
}
