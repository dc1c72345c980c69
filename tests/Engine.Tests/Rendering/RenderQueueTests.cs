/*
 * Checks what RenderQueue.Build collects for a camera: which renderers, particle effects and
 * trails are in view, how they are grouped into batches, and which mesh detail they get. A test
 * places objects, calls queue.Build(cam), then reads Opaque, Transparent, Particles, Trails and
 * the counters; after a change in the scene it must build again to see the result. Further tests
 * call NearSide.Turn directly, which turns a part so that a mesh of just its near side covers what
 * the eye sees. The camera, the screen size and the queue are shared within a test and made anew
 * for the next one.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class RenderQueueTests : IDisposable
{
    readonly EngineHost host = new();
    readonly ScreenSize screen = new(1080, 1920);
    readonly RenderQueue queue = new();
    readonly Camera cam;

    /// <summary>
    /// Field initialisers run before this body, so the host and the screen exist by the time the
    /// camera's GameObject is made.
    /// </summary>
    public RenderQueueTests()
    {
        // At the origin looking along +Z with a 90° vertical view: at depth 10 the view spans y ±10, x ±5.625.
        var go = new GameObject("cam");
        cam = go.AddComponent<Camera>();
        cam.fieldOfView = 90;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 50;
    }

    public void Dispose()
    {
        screen.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The parent is attached first and the world position set after it, so the given point is in
    /// world space with or without a parent. The size is a local scale. A renderer whose primitive
    /// is not set draws a unit cube.
    /// </summary>
    static MeshRenderer Cube(Vector3 at, float size = 1, GameObject? parent = null)
    {
        var go = new GameObject("cube");
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size);
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Returns a count rather than a yes or no, so a renderer submitted twice shows up as 2. Both
    /// lists are searched, so it works for see-through parts too.
    /// </summary>
    int Drawn(MeshRenderer r)
    {
        int n = 0;
        foreach (var list in new[] { queue.Opaque, queue.Transparent })
            foreach (var b in list)
                foreach (var inst in b.Instances)
                    if (ReferenceEquals(inst.renderer, r)) n++;
        return n;
    }

    // A unit cube (half-size 0.5) placed at each point; the edge cases sit just inside or just outside a plane.
    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "straight ahead", new(0, 0, 10), true },
        { "behind the camera", new(0, 0, -10), false },
        { "overlapping the right edge", new(5.625f + 0.4f, 0, 10), true },
        { "just past the right edge", new(5.625f + 0.8f, 0, 10), false },
        { "just past the left edge", new(-5.625f - 0.8f, 0, 10), false },
        { "overlapping the top edge", new(0, 10.4f, 10), true },
        { "just past the bottom edge", new(0, -11.2f, 10), false },
        { "closer than the near plane", new(0, 0, -0.1f), false },
        { "straddling the far plane", new(0, 0, 50.3f), true },
        { "beyond the far plane", new(0, 0, 51), false },
    };

    /// <summary>
    /// The view widens with depth, so a cube's far face decides at the sides. Shifted by 0.8, its
    /// inner side is at x = 5.925 while the view at depth 10.5 reaches 5.906: out. Shifted by 0.4,
    /// it starts at 5.525, inside the 5.625 at depth 10. Along the view, a centre of -0.1 ends at
    /// 0.4, short of the near plane at 0.5, and 50.3 starts at 49.8, before the far plane.
    /// </summary>
    [Theory, MemberData(nameof(Places))]
    public void A_renderer_is_drawn_only_when_its_box_meets_the_view(string _, Vector3 at, bool drawn)
    {
        var r = Cube(at);
        queue.Build(cam);
        Assert.Equal(drawn ? 1 : 0, Drawn(r));
        // The scene holds a single renderer, so it must be either drawn or counted as culled.
        Assert.Equal(drawn ? 0 : 1, queue.culled);
    }

    [Fact]
    public void The_box_follows_scale_rotation_and_a_moved_parent()
    {
        // Centre 1.5 past the right edge: a unit cube is out, but scaled up (or turned under a wide parent) it reaches in.
        var parent = new GameObject("unit");
        var r = Cube(new Vector3(5.625f + 1.5f, 0, 10), parent: parent);
        queue.Build(cam);
        Assert.Equal(0, Drawn(r));

        // With the centre at x = 7.125, half a width of 2 brings the left side to 5.125, inside
        // the view's edge at 5.625; the unit cube stopped at 6.625.
        r.transform.localScale = new Vector3(4, 1, 1);
        queue.Build(cam);
        Assert.Equal(1, Drawn(r));

        // The renderer's own transform is not touched here, so its cached matrix and box, if any,
        // must follow the parent's move.
        parent.transform.position = new Vector3(40, 0, 0);
        queue.Build(cam);
        Assert.Equal(0, Drawn(r));
        Assert.Equal(new Vector3(40 + 5.625f + 1.5f, 0, 10), r.transform.localToWorldMatrix.Translation);
    }

    [Fact]
    public void Turning_or_moving_the_camera_changes_what_is_culled()
    {
        var ahead = Cube(new Vector3(0, 0, 10));
        var right = Cube(new Vector3(10, 0, 0));
        queue.Build(cam);
        Assert.Equal((1, 0), (Drawn(ahead), Drawn(right)));

        cam.transform.rotation = MathX.Yaw(90);   // now looking along +X
        queue.Build(cam);
        Assert.Equal((0, 1), (Drawn(ahead), Drawn(right)));

        cam.transform.rotation = Quaternion.Identity;
        // The rotation is back to +Z, so from z = 20 the cube at z = 0 is behind the camera as
        // well, and neither is drawn.
        cam.transform.position = new Vector3(0, 0, 20);   // the cube ahead is now behind
        queue.Build(cam);
        Assert.Equal((0, 0), (Drawn(ahead), Drawn(right)));
    }

    /// <summary>
    /// Three cubes with two different materials still form one batch, because the mesh decides the
    /// grouping for opaque parts. Whatever differs between them, such as tint, frozen, glitter and
    /// emission, has to travel in the instance.
    /// </summary>
    [Fact]
    public void Copies_of_a_mesh_share_one_batch_and_each_keeps_its_own_tint_and_effects()
    {
        var plain = new Material("Lit") { color = new Color(0.5f, 1, 1) };
        var glow = new Material("Unlit");
        var a = Cube(new Vector3(-2, 0, 10));
        var b = Cube(new Vector3(2, 0, 10));
        var c = Cube(new Vector3(0, 0, 10));
        var ball = Cube(new Vector3(0, 3, 10));
        ball.primitive = PrimitiveType.Sphere;
        a.sharedMaterial = plain;
        b.sharedMaterial = plain;
        c.sharedMaterial = glow;
        a.color = new Color(1, 0, 0);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Frozen", 1);
        b.SetPropertyBlock(block);
        // The same block is emptied and reused for another renderer. The frozen value expected of
        // b below holds just if SetPropertyBlock took over the values and did not keep the block
        // itself.
        block.Clear();
        block.SetFloat("_GlitterEnable", 1);
        c.SetPropertyBlock(block);

        queue.Build(cam);

        Assert.Equal(2, queue.Opaque.Count);   // cubes, and the sphere
        // The order of the batches is not part of the contract, so the cubes are picked out by
        // their mesh.
        var cubes = queue.Opaque[0].mesh.primitive == PrimitiveType.Cube ? queue.Opaque[0] : queue.Opaque[1];
        Assert.Equal(3, cubes.Count);
        RenderInstance Of(MeshRenderer r) { foreach (var i in cubes.Instances) if (i.renderer == r) return i; throw new Xunit.Sdk.XunitException("not drawn"); }
        // Tint is the material's colour times the renderer's, channel by channel: (0.5, 1, 1) ×
        // (1, 0, 0) = (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0, 0), Of(a).tint);
        Assert.Equal((0f, 0f, 0f), (Of(a).frozen, Of(a).glitter, Of(a).emission));
        Assert.Equal(new Color(0.5f, 1, 1), Of(b).tint);
        Assert.Equal(1f, Of(b).frozen);
        // The glitter comes from the property block, the emission of 1 from the Unlit material.
        Assert.Equal((1f, 1f), (Of(c).glitter, Of(c).emission));
        Assert.Equal(new Vector3(2, 0, 10), Of(b).world.Translation);
    }

    /// <summary>
    /// Covers four separate reasons to be left out: a disabled renderer, an inactive object, an
    /// inactive parent and a layer missing from the camera's mask. All of these cubes stand in
    /// view, so culling by position cannot explain their absence.
    /// </summary>
    [Fact]
    public void Hidden_disabled_other_layer_and_see_through_renderers_are_handled_apart()
    {
        var shown = Cube(new Vector3(0, 0, 10));
        var off = Cube(new Vector3(1, 0, 10));
        off.enabled = false;
        var inactive = Cube(new Vector3(-1, 0, 10));
        inactive.gameObject.SetActive(false);
        var parentOff = new GameObject("hidden parent");
        var child = Cube(new Vector3(0, 1, 10), parent: parentOff);
        parentOff.SetActive(false);
        var masked = Cube(new Vector3(0, -1, 10));
        masked.gameObject.layer = 5;
        // Every layer bit except 5 stays set, so the other cubes, on their default layer, are
        // still drawn.
        cam.cullingMask = ~(1 << 5);
        var glass = Cube(new Vector3(0, 2, 10));
        glass.sharedMaterial = new Material("Lit") { transparent = true };

        queue.Build(cam);

        Assert.Equal(1, Drawn(shown));
        Assert.Equal((0, 0, 0, 0), (Drawn(off), Drawn(inactive), Drawn(child), Drawn(masked)));
        Assert.Equal(1, Drawn(glass));
        Assert.Single(queue.Transparent);
        // Counts the opaque cube and the glass one together.
        Assert.Equal(2, queue.visible);

        off.enabled = true;
        queue.Build(cam);
        Assert.Equal(1, Drawn(off));
        Assert.Equal(3, queue.visible);
    }

    [Fact]
    public void Rebuilding_draws_every_renderer_once_after_others_come_and_go()
    {
        var all = new List<MeshRenderer>();
        // Eight columns by five rows, x from -4 to 3 and y from -2 to 2. At depth 12 the view
        // reaches 6.75 sideways, so none is culled and a missing cube can be blamed on the
        // bookkeeping.
        for (int i = 0; i < 40; i++) all.Add(Cube(new Vector3(i % 8 - 4, i / 8 - 2, 12)));
        queue.Build(cam);
        for (int i = 0; i < 40; i += 3) all[i].enabled = false;
        queue.Build(cam);
        // Checking the cubes one by one catches a renderer that is lost or drawn twice when its
        // neighbours drop out; a total could hide one of each.
        for (int i = 0; i < 40; i++) Assert.Equal(i % 3 == 0 ? 0 : 1, Drawn(all[i]));
    }

    /// <summary>
    /// As a share of the view's height, which is 2 × depth here, the spheres come to 2 / 12 = 0.17,
    /// 0.8 / 60 = 0.013 and 0.2 / 90 = 0.002. With thresholds of 0.05 and 0.01 they land in the
    /// full, coarse and tiny range.
    /// </summary>
    [Fact]
    public void Small_or_distant_curved_parts_get_coarser_meshes_and_plain_parts_their_near_side()
    {
        var near = Cube(new Vector3(0, 0, 6), size: 2);
        near.primitive = PrimitiveType.Sphere;
        var mid = Cube(new Vector3(0, 0, 30), size: 0.8f);
        mid.primitive = PrimitiveType.Sphere;
        var far = Cube(new Vector3(0, 0, 45), size: 0.2f);
        far.primitive = PrimitiveType.Sphere;
        var box = Cube(new Vector3(0, 2, 45), size: 0.2f);
        // A texture turns with the part, and a see-through part shows its far side: those are drawn whole.
        var painted = Cube(new Vector3(0, -2, 30), size: 0.8f);
        painted.primitive = PrimitiveType.Sphere;
        painted.sharedMaterial = new Material("Lit") { mainTexture = new Texture2D(2, 2) };
        var glass = Cube(new Vector3(2, -2, 30), size: 0.8f);
        glass.primitive = PrimitiveType.Capsule;
        glass.sharedMaterial = new Material("Lit") { transparent = true };
        var pill = Cube(new Vector3(1, 0, 45), size: 0.2f);
        pill.primitive = PrimitiveType.Capsule;
        var cone = Cube(new Vector3(-1, 0, 45), size: 0.2f);
        cone.primitive = PrimitiveType.Cone;

        queue.Build(cam, coarseBelow: 0.05f, tinyBelow: 0.01f);

        Mesh MeshOf(MeshRenderer r)
        {
            foreach (var list in new[] { queue.Opaque, queue.Transparent })
                foreach (var b in list) foreach (var i in b.Instances) if (i.renderer == r) return b.mesh;
            throw new Xunit.Sdk.XunitException("not drawn");
        }
        var sphere = Mesh.GetPrimitive(PrimitiveType.Sphere);
        var capsule = Mesh.GetPrimitive(PrimitiveType.Capsule);
        // NearSide takes the detail level: 0 for the full mesh, 1 for lowDetail, 2 for tinyDetail.
        // Painted and glass parts get the whole mesh of their level instead, and so does the cone,
        // which has no near side.
        Assert.Same(sphere.NearSide(0), MeshOf(near));
        Assert.Same(sphere.NearSide(1), MeshOf(mid));
        Assert.Same(sphere.NearSide(2), MeshOf(far));
        Assert.Same(sphere.lowDetail, MeshOf(painted));
        Assert.Same(capsule.lowDetail, MeshOf(glass));
        Assert.Same(capsule.NearSide(2), MeshOf(pill));
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Cone).tinyDetail, MeshOf(cone));
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Cube).NearSide(0), MeshOf(box));
        // A box has no coarser copy to switch to, so its near side is one shared mesh whatever the
        // detail.
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Cube).NearSide(0), Mesh.GetPrimitive(PrimitiveType.Cube).NearSide(2));
        Assert.True(sphere.tinyDetail!.vertexCount < sphere.lowDetail!.vertexCount);
        Assert.True(sphere.lowDetail.vertexCount < sphere.vertexCount);
        Mesh[] whole = [sphere, sphere.lowDetail, sphere.tinyDetail];
        for (int detail = 0; detail < 3; detail++)
            Assert.Equal(whole[detail].triangles.Length / 2, sphere.NearSide(detail)!.triangles.Length);
    }

    /// <summary>
    /// World matrix of the part and the eye's position in world space. System.Numerics multiplies
    /// row vectors, so a product applies from left to right: the squashed part is scaled, then
    /// turned, then moved.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Vector3> Poses => new()
    {
        { "upright, eye above", Matrix4x4.CreateTranslation(0, 0, 10), new Vector3(0, 20, 0) },
        { "eye straight below", Matrix4x4.CreateTranslation(1, 2, 3), new Vector3(1, -9, 3) },
        { "eye level, half a facet round", Matrix4x4.CreateTranslation(0, 0, 0), new Vector3(MathF.Sin(MathF.PI / 8), 0.1f, MathF.Cos(MathF.PI / 8)) * 9 },
        { "turned", Matrix4x4.CreateFromYawPitchRoll(0.7f, -1.1f, 2.3f) * Matrix4x4.CreateTranslation(3, 1, 8), new Vector3(-2, 14, -6) },
        { "squashed and turned", Matrix4x4.CreateScale(2.5f, 0.4f, 1) * Matrix4x4.CreateRotationZ(0.9f) * Matrix4x4.CreateTranslation(0, 1, 5), new Vector3(4, 9, -3) },
        { "eye close by", Matrix4x4.CreateScale(3) * Matrix4x4.CreateTranslation(0, 0, 2), new Vector3(0.5f, 2.2f, 0.3f) },
    };

    /// <summary>
    /// Samples the whole sphere, keeps the points whose surface faces the eye, and carries them
    /// into the turned pose. There they must lie at Y ≥ 0, the half that gets drawn.
    /// </summary>
    [Theory, MemberData(nameof(Poses))]
    public void A_turned_half_sphere_covers_every_point_the_eye_sees(string _, Matrix4x4 world, Vector3 eye)
    {
        var turned = world;
        Assert.True(NearSide.Turn(PrimitiveType.Sphere, 0, ref turned, eye));
        Assert.True(Matrix4x4.Invert(turned, out var toTurned));
        Matrix4x4.Invert(world, out var inverse);
        // Normals need the inverse transpose: under the uneven scale of the squashed pose, the
        // world matrix itself would tilt them and misjudge which points are visible.
        var normals = Matrix4x4.Transpose(inverse);
        int seen = 0;
        for (int i = 0; i < 40; i++)
            for (int j = 0; j <= 20; j++)
            {
                float theta = MathF.Tau * i / 40, phi = MathF.PI * j / 20;
                // On a sphere round the origin the position is parallel to the normal, so this one
                // vector is used for both below.
                var local = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f;
                var p = Vector3.Transform(local, world);
                var n = Vector3.TransformNormal(local, normals);
                if (Vector3.Dot(eye - p, n) <= 1e-4f) continue;
                seen++;
                // The same surface point in the turned pose: still on the sphere, and on its drawn (upper) half.
                var back = Vector3.Transform(p, toTurned);
                // A length of 0.5 shows that the turn slid the sphere over itself without changing
                // its surface in the world.
                Assert.Equal(0.5f, back.Length(), 3);
                Assert.True(back.Y >= -1e-3f, $"a seen point {p} falls on the left-out half");
            }
        // Of the 840 samples at least 21 must have been tested, or the loop could pass by skipping
        // everything.
        Assert.True(seen > 20);
    }

    // Boxes and the faceted round parts turn only by their own symmetries, so the check is on their very triangles.
    [Theory, MemberData(nameof(Poses))]
    public void A_turned_near_side_draws_all_the_eye_sees_of_the_whole_and_nothing_else(string _, Matrix4x4 world, Vector3 eye)
    {
        Matrix4x4.Invert(world, out var toWorldLocal);
        foreach (var kind in new[] { PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Capsule })
            for (int detail = 0; detail < 3; detail++)
            {
                var primitive = Mesh.GetPrimitive(kind);
                // Falls back to the full mesh where a primitive has no coarser copy, so the near
                // side is compared with a whole of the same detail.
                var whole = detail == 0 ? primitive : detail == 1 ? primitive.lowDetail ?? primitive : primitive.tinyDetail ?? primitive;
                var near = primitive.NearSide(detail)!;
                // Turn rewrites the matrix it is given, while the untouched pose is still needed
                // to place the whole mesh.
                var turned = world;
                Assert.True(NearSide.Turn(kind, detail, ref turned, eye), $"{kind} at detail {detail}");
                Assert.True(Matrix4x4.Invert(turned, out var toTurned));
                Assert.True(near.vertexCount < whole.vertexCount);
                int seen = 0;
                var wv = whole.vertices;
                var wt = whole.triangles;
                for (int k = 0; k < wt.Length; k += 3)
                {
                    Vector3 a = Vector3.Transform(wv[wt[k]], world), b = Vector3.Transform(wv[wt[k + 1]], world), c = Vector3.Transform(wv[wt[k + 2]], world);
                    var facing = Vector3.Cross(b - a, c - a);
                    // Dividing by the face's length would give the eye's distance in front of the
                    // plane, so this skips triangles that face away or are seen edge-on, with the
                    // same margin of 1e-5 for large and small ones.
                    if (Vector3.Dot(eye - a, facing) <= 1e-5f * facing.Length()) continue;
                    seen++;
                    // The centroid and a point towards each corner. The weights add up to 1 and
                    // stay at 0.1 or more, which keeps the points inside the triangle and clear of
                    // its edges.
                    foreach (var p in new[] { (a + b + c) / 3, a * 0.8f + b * 0.1f + c * 0.1f, a * 0.1f + b * 0.8f + c * 0.1f, a * 0.1f + b * 0.1f + c * 0.8f })
                        Assert.True(DrawnFacingEye(near, turned, Vector3.Transform(p, toTurned), eye),
                            $"{kind} at detail {detail}: a point {p} the eye sees is not on the drawn part");
                }
                Assert.True(seen > 0);
                // The turn maps the whole onto itself: every drawn corner is one of the whole's corners.
                foreach (var v in near.vertices)
                {
                    // Goes from the near side's space through the turned pose to the world, then
                    // back by the original pose. Landing on one of the whole's corners, within
                    // 0.001, rules out a turn that is not a symmetry of the part.
                    var back = Vector3.Transform(Vector3.Transform(v, turned), toWorldLocal);
                    Assert.Contains(wv, w => Vector3.DistanceSquared(w, back) < 1e-6f);
                }
            }
    }

    // Whether the near side, in the turned pose, has a triangle through this point (its own space) facing the eye.
    static bool DrawnFacingEye(Mesh near, in Matrix4x4 turned, Vector3 q, Vector3 eye)
    {
        var v = near.vertices;
        var t = near.triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float area = n.Length();
            // The length of n is twice the triangle's area, and dividing by it turns the dot
            // product into the distance from the plane. Degenerate triangles are rejected first,
            // so there is no division by zero.
            if (area < 1e-9f || MathF.Abs(Vector3.Dot(q - a, n)) / area > 1e-3f) continue;
            // Barycentric weights of q's projection on the plane.
            float wa = Vector3.Dot(Vector3.Cross(c - b, q - b), n) / (area * area);
            // The weights are 1 at their own corner and 0 on the opposite side; with q at a, wa is
            // 1 and wb is 0. The third is 1 - wa - wb, so a sum above 1 means q lies beyond the
            // edge from a to b.
            float wb = Vector3.Dot(Vector3.Cross(a - c, q - c), n) / (area * area);
            if (wa < -1e-3f || wb < -1e-3f || wa + wb > 1 + 1e-3f) continue;
            Vector3 wa3 = Vector3.Transform(a, turned), wb3 = Vector3.Transform(b, turned), wc3 = Vector3.Transform(c, turned);
            // Facing is judged in the world, where the eye is. A triangle that contains the point
            // but faces away does not end the search, since another one may run through the same
            // place.
            if (Vector3.Dot(eye - wa3, Vector3.Cross(wb3 - wa3, wc3 - wa3)) > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// In each case Turn must refuse and leave the matrix exactly as it was, so the caller can go
    /// on and draw the whole mesh with it.
    /// </summary>
    [Theory]
    [InlineData("eye inside a sphere", PrimitiveType.Sphere, 4f, 16f)]
    [InlineData("a mirrored sphere", PrimitiveType.Sphere, -1f, 4f)]
    [InlineData("a mirrored box", PrimitiveType.Cube, -1f, 4f)]
    [InlineData("a capsule flattened to nothing", PrimitiveType.Capsule, 0f, 4f)]
    [InlineData("a cone", PrimitiveType.Cone, 1f, 1f)]
    public void A_part_stays_whole_where_its_near_side_would_not_do(string _, PrimitiveType kind, float scaleX, float scaleY)
    {
        // In the first case the half axes are 2 in x and 8 in y. The eye is off the centre by 0.5
        // and 6, and 0.25² + 0.75² = 0.625 is below 1, so it is inside. A scale of 0 cannot be
        // inverted, and a negative one reverses the winding.
        var world = Matrix4x4.CreateScale(scaleX, scaleY, 1.5f) * Matrix4x4.CreateTranslation(0, 0, 10);
        var turned = world;
        Assert.False(NearSide.Turn(kind, 0, ref turned, new Vector3(0.5f, 6, 10)));
        Assert.Equal(world, turned);
        if (kind == PrimitiveType.Cone) Assert.Null(Mesh.GetPrimitive(kind).NearSide(0));
    }

    [Fact]
    public void Particles_and_trails_outside_the_view_are_culled()
    {
        var near = new GameObject("fx near") { };
        near.transform.position = new Vector3(0, 0, 10);
        var fxNear = near.AddComponent<ParticleEffect>();
        var far = new GameObject("fx behind");
        far.transform.position = new Vector3(0, 0, -10);
        var fxFar = far.AddComponent<ParticleEffect>();
        foreach (var fx in new[] { fxNear, fxFar })
        {
            // No radius and no speed keep the particles at the emitter, so where the object stands
            // decides whether the effect is in view.
            fx.shapeRadius = 0;
            fx.startSpeed = 0;
            fx.emissionRate = 100;
        }
        var trailGo = new GameObject("trail");
        trailGo.transform.position = new Vector3(0, 0, -10);
        var trail = trailGo.AddComponent<TrailRenderer>();
        // The trail needs movement over several frames to gain points. Ten moves of 0.5 take it
        // from z = -10 to -5, still behind the camera.
        for (int i = 0; i < 10; i++)
        {
            trailGo.transform.position += new Vector3(0, 0, 0.5f);
            host.Step(1 / 60f);
        }
        queue.Build(cam);
        Assert.Contains(fxNear, queue.Particles);
        Assert.DoesNotContain(fxFar, queue.Particles);
        // Proves there is a trail to draw, so its absence from the queue comes from culling and
        // not from being empty.
        Assert.True(trail.positionCount >= 2);
        Assert.DoesNotContain(trail, queue.Trails);

        // The jump puts the newest point at depth 8, in the middle of the view; part of the trail
        // in sight is enough to keep it.
        trailGo.transform.position = new Vector3(0, 0, 8);
        host.Step(1 / 60f);
        queue.Build(cam);
        Assert.Contains(trail, queue.Trails);
    }
}
