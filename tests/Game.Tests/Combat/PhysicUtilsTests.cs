/*
 * Checks the two physics queries of PhysicUtils, an area search around a point and a sphere sweep
 * between two points, by placing small colliders just inside and just outside their limits. Both
 * return a hit count and write the hits into the shared RaycastResult array, so a test reads that
 * array straight after the query it belongs to. Each test has its own host, disposed at the end,
 * which holds the colliders.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Combat;

public class PhysicUtilsTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a cube collider centred on the given point. Its faces lie half a size away, so the
    /// default of 0.1 reaches 0.05 nearer to a boundary than its centre.
    /// </summary>
    static BoxCollider Probe(Vector3 at, int layer = LayerUtils.EnemyLayerValue, float size = 0.1f, bool trigger = false)
    {
        var go = new GameObject("probe") { layer = layer };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size);
        box.isTrigger = trigger;
        return box;
    }

    // Range 2 around (10, 1, 10): x and y within ±2, z from 8 to 13 (the box is swept one unit along +z).
    [Theory]
    [InlineData(2.04f, 0, 0, true)]
    [InlineData(2.1f, 0, 0, false)]
    [InlineData(-2.1f, 0, 0, false)]
    [InlineData(0, 2.04f, 0, true)]
    [InlineData(0, -2.1f, 0, false)]
    [InlineData(0, 0, 3.04f, true)]
    [InlineData(0, 0, 3.1f, false)]
    [InlineData(0, 0, -2.04f, true)]
    [InlineData(0, 0, -2.1f, false)]
    public void The_area_search_covers_the_box_swept_one_unit_along_z(float dx, float dy, float dz, bool found)
    {
        var centre = new Vector3(10, 1, 10);
        // A centre 2.04 away has its near face at 1.99, inside the range of 2; at 2.1 the face is
        // at 2.05 and the probe is missed.
        Probe(centre + new Vector3(dx, dy, dz));
        Assert.Equal(found ? 1 : 0, PhysicUtils.searchObject(centre, LayerUtils.EnemyLayerMask, 2));
    }

    [Fact]
    public void The_area_search_skips_triggers_and_other_layers_and_fills_the_shared_buffer()
    {
        var enemy = Probe(new Vector3(0, 0, 1));
        Probe(new Vector3(0, 0, 0.5f), trigger: true);
        Probe(new Vector3(0, 0, 0), layer: LayerUtils.HeroLayerValue);

        Assert.Equal(1, PhysicUtils.searchObject(Vector3.Zero, LayerUtils.EnemyLayerMask, 3));
        Assert.Same(enemy, PhysicUtils.RaycastResult[0].collider);
        Assert.Equal(100, PhysicUtils.RaycastResult.Length);
        Assert.Same(PhysicUtils.RaycastResult, PhysicUtils.RaycastResult);
    }

    [Fact]
    public void The_area_search_reports_at_most_100()
    {
        // A grid of 13 by 10 probes, 0.5 apart, spans x 0 to 6 and z 0 to 4.5. All 130 lie within
        // the search, so the count stops at the buffer's length.
        for (int i = 0; i < 130; i++) Probe(new Vector3(i % 13 * 0.5f, 0, i / 13 * 0.5f));
        Assert.Equal(100, PhysicUtils.searchObject(new Vector3(3, 0, 3), LayerUtils.EnemyLayerMask, 5));
    }

    [Fact]
    public void The_sweep_runs_at_height_one_and_a_half_whatever_the_ends()
    {
        // The ends at heights 5 and 0 are both replaced by 1.5. With a radius of 0.3 the sphere
        // covers heights 1.2 to 1.8, while the lower probe ends at 0.3.
        var atHeight = Probe(new Vector3(5, 1.5f, 0), LayerUtils.DefaultLayerValue);
        Probe(new Vector3(3, 0.2f, 0), LayerUtils.DefaultLayerValue, size: 0.2f);   // below the sphere's reach

        int n = PhysicUtils.CheckCollisionSphereCast(new Vector3(0, 5, 0), new Vector3(10, 0, 0), LayerUtils.DefaultLayerMask, 1);

        Assert.Equal(1, n);
        Assert.Same(atHeight, PhysicUtils.RaycastResult[0].collider);
    }

    // The radius is 0.3 × scale within 0.3 … 1.3; a thin wall beside the line at a lateral gap shows it.
    [Theory]
    [InlineData(0.1f, 0.28f, true)]
    [InlineData(0.1f, 0.35f, false)]
    [InlineData(2f, 0.58f, true)]
    [InlineData(2f, 0.65f, false)]
    [InlineData(10f, 1.28f, true)]
    [InlineData(10f, 1.35f, false)]
    public void The_sweep_radius_follows_the_scale_within_its_limits(float scale, float gap, bool found)
    {
        var go = new GameObject("wall");
        // The wall is 0.1 thick, so the extra 0.05 puts its near face exactly at the gap. Scale 2
        // gives radius 0.6, which reaches 0.58 but not 0.65; scale 10 would give 3 and is held at
        // 1.3.
        go.transform.position = new Vector3(5, 1.5f, gap + 0.05f);
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0.1f);
        Assert.Equal(found ? 1 : 0, PhysicUtils.CheckCollisionSphereCast(Vector3.Zero, new Vector3(10, 0, 0), LayerUtils.DefaultLayerMask, scale));
    }

    // The sphere starts one radius behind the start and its front stops at the end.
    [Theory]
    [InlineData(-0.55f, true)]    // the first sphere reaches two radii (0.6) behind the start: a start overlap
    [InlineData(-0.65f, false)]
    [InlineData(9.95f, true)]
    [InlineData(10.05f, false)]
    public void The_sweep_reaches_from_just_behind_the_start_to_the_end(float nearFaceX, bool found)
    {
        var go = new GameObject("block");
        // The block is pushed half its thickness away from the path, so that the face turned
        // towards the sweep lies at nearFaceX.
        go.transform.position = new Vector3(nearFaceX < 0 ? nearFaceX - 0.05f : nearFaceX + 0.05f, 1.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(0.1f, 1, 1);
        int n = PhysicUtils.CheckCollisionSphereCast(Vector3.Zero, new Vector3(10, 0, 0), LayerUtils.DefaultLayerMask, 1);
        Assert.Equal(found ? 1 : 0, n);
        // An overlap at the start is reported with distance 0, so callers cannot read a travelled
        // distance from it.
        if (found && nearFaceX < 0) Assert.Equal(0, PhysicUtils.RaycastResult[0].distance);
    }

    [Fact]
    public void The_sweep_counts_triggers_and_finds_nothing_when_the_ends_meet()
    {
        Probe(new Vector3(5, 1.5f, 0), LayerUtils.DefaultLayerValue, size: 1, trigger: true);
        Assert.Equal(1, PhysicUtils.CheckCollisionSphereCast(Vector3.Zero, new Vector3(10, 0, 0), LayerUtils.DefaultLayerMask, 1));
        // These ends differ in height alone, and the height is replaced, so the sweep has no
        // length. It returns 0 although the point lies inside the trigger box.
        Assert.Equal(0, PhysicUtils.CheckCollisionSphereCast(new Vector3(5, 0, 0), new Vector3(5, 3, 0), LayerUtils.DefaultLayerMask, 1));
    }
}
