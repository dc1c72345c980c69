/*
 * Checks the transform hierarchy through live objects in a host: reparenting, yaw direction, Euler
 * angle ranges, facing and lookup by name. Each test builds its own small tree, changes it through
 * the public properties and reads back world or local values. Near and SameRotation do the
 * tolerant comparisons, since composed poses pick up float error. The host field has to exist
 * before a test creates objects, because they join its active scene.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, with a dot product near -1 instead of
    /// 1, hence the absolute value. The 0.99999 limit allows about half a degree of difference.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position, yaw in degrees and uniform scale of the parent; the rows cover an unrotated
    /// parent, positive and negative yaw, and scales above and below one.
    /// </summary>
    public static TheoryData<Vector3, float, float> ParentPoses => new()
    {
        { new Vector3(3, 0, -2), 0, 1 },
        { new Vector3(0, 1, 0), 90, 1 },
        { new Vector3(-5, 2, 7), 135, 2 },
        { Vector3.Zero, -30, 0.5f },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void Parenting_and_unparenting_keep_the_world_pose(Vector3 parentPos, float parentYaw, float parentScale)
    {
        var parent = new GameObject("P");
        parent.transform.position = parentPos;
        parent.transform.rotation = MathX.Yaw(parentYaw);
        parent.transform.localScale = new Vector3(parentScale);
        var child = new GameObject("C");
        child.transform.position = new Vector3(1, 2, 3);
        child.transform.rotation = MathX.FromEuler(10, 20, 0);

        child.transform.SetParent(parent.transform);
        Near(new Vector3(1, 2, 3), child.transform.position);
        SameRotation(MathX.FromEuler(10, 20, 0), child.transform.rotation);
        // A parent scaled by 2 forces the child's local scale to 0.5, so that the product stays 1.
        Near(Vector3.One, child.transform.lossyScale);

        // The move is made in world space, so the child shifts by exactly 1 on X whatever the
        // parent's yaw or scale.
        parent.transform.position += new Vector3(1, 0, 0);   // the child now follows its parent
        Near(new Vector3(2, 2, 3), child.transform.position);

        child.transform.SetParent(null);
        Near(new Vector3(2, 2, 3), child.transform.position);
        SameRotation(MathX.FromEuler(10, 20, 0), child.transform.rotation);
        // Without a parent, local and world scale coincide, so the compensating factor taken on
        // above must be gone again.
        Near(Vector3.One, child.transform.localScale);
        Assert.Contains(child, host.World.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void Parenting_without_keeping_the_world_pose_keeps_the_local_pose()
    {
        var parent = new GameObject("P");
        parent.transform.position = new Vector3(10, 0, 0);
        var child = new GameObject("C");
        child.transform.position = new Vector3(1, 0, 0);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        // The local offset of 1 is kept and now counts from the parent: 10 + 1 = 11.
        Near(new Vector3(11, 0, 0), child.transform.position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        // A is already above B, so this would close a loop. The refusal must also leave the
        // existing link from B to A intact.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
        Assert.Same(a.transform, b.transform.parent);
    }

    /// <summary>
    /// The expected forward is (sin yaw, 0, cos yaw); at 45 degrees both parts are 0.7071. The
    /// transform, RotateYaw and the Yaw quaternion must agree on that sign.
    /// </summary>
    [Theory]
    [InlineData(90, 1, 0, 0)]
    [InlineData(180, 0, 0, -1)]
    [InlineData(-90, -1, 0, 0)]
    [InlineData(45, 0.70710677f, 0, 0.70710677f)]
    public void Positive_yaw_turns_plus_z_towards_plus_x(float yaw, float x, float y, float z)
    {
        var go = new GameObject("A");
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), go.transform.forward);
        Near(new Vector3(x, y, z), MathX.RotateYaw(Vector3.UnitZ, yaw));
        Near(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitZ, MathX.Yaw(yaw)));
    }

    /// <summary>
    /// Negative and oversized angles wrap, as in -90 to 270 and 450 to 90. The -0.00001 row is the
    /// trap: adding 360 in float rounds to exactly 360, which is outside the range, so 0 is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, -0.00001f, 0, 0, 0, 0)]
    [InlineData(30, 200, -45, 30, 200, 315)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360(float px, float py, float pz, float ex, float ey, float ez)
    {
        var go = new GameObject("A");
        go.transform.eulerAngles = new Vector3(px, py, pz);
        var e = go.transform.eulerAngles;
        foreach (var v in new[] { e.X, e.Y, e.Z }) Assert.InRange(v, 0f, 359.9999f);
        Near(new Vector3(ex, ey, ez), e, 1e-2f);
        SameRotation(MathX.FromEuler(px, py, pz), MathX.FromEuler(e));
    }

    [Fact]
    public void Local_euler_angles_are_relative_to_the_parent()
    {
        var parent = new GameObject("P");
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        child.transform.localEulerAngles = new Vector3(0, 30, 0);
        // Both turns are about the vertical axis, so they simply add: 90 + 30 = 120.
        Near(new Vector3(0, 120, 0), child.transform.eulerAngles, 1e-2f);
    }

    [Fact]
    public void Look_and_face_keep_the_rotation_for_a_zero_direction()
    {
        var go = new GameObject("A");
        go.transform.rotation = MathX.Yaw(30);
        // Looking at its own position gives a zero direction, and (0, 5, 0) on the next line has
        // no horizontal part; neither may disturb the yaw of 30.
        go.transform.LookAt(go.transform.position);
        go.transform.FaceHorizontal(new Vector3(0, 5, 0));
        SameRotation(MathX.Yaw(30), go.transform.rotation);

        // The height of 3 is ignored, which leaves a level forward of (-1, 0, 0).
        go.transform.FaceHorizontal(new Vector3(-1, 3, 0));
        Near(new Vector3(-1, 0, 0), go.transform.forward);
    }

    [Fact]
    public void Path_and_deep_lookups_include_inactive_nodes()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        a.SetActive(false);
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        var b2 = new GameObject("B");
        b2.transform.SetParent(root.transform);

        Assert.Same(b.transform, root.transform.Find("A/B"));
        // A single name matches direct children only, so the B nested under A is passed over here.
        Assert.Same(b2.transform, root.transform.Find("B"));
        Assert.Null(root.transform.Find("A/C"));
        Assert.Same(b.transform, root.transform.FindDeep("B"));     // depth first: A's subtree before the second child
        Assert.Same(root.transform, root.transform.FindDeep("Root"));
        Assert.Same(b2, GameObject.Find("B"));                      // global find skips inactive ones
    }
}
