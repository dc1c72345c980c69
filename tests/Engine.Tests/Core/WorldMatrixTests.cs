/*
 * Checks that a transform's cached world matrix never lags behind its position and rotation. A
 * three-level chain is altered at the root, the middle and the leaf, then reparented, and the
 * local function Same compares the leaf after each change. Those repeated reads matter: each one
 * brings the cache up to date, so the next change has a fresh value to invalidate.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public class WorldMatrixTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_cached_world_matrix_follows_every_kind_of_change_down_the_chain()
    {
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.localPosition = new Vector3(0, 0, 1);

        void Same()
        {
            Assert.Equal(leaf.position.X, leaf.localToWorldMatrix.Translation.X, 4);
            Assert.Equal(leaf.position.Y, leaf.localToWorldMatrix.Translation.Y, 4);
            Assert.Equal(leaf.position.Z, leaf.localToWorldMatrix.Translation.Z, 4);
            // Normalised because the matrix also carries scale, such as the root's 2 set below,
            // which would stretch the direction.
            var fwd = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, leaf.localToWorldMatrix));
            Assert.True(Vector3.Distance(leaf.forward, fwd) < 1e-4f);
        }

        Same();
        int v = leaf.worldMatrixVersion;
        Assert.Equal(v, leaf.worldMatrixVersion);   // nothing moved: kept

        root.position = new Vector3(3, 0, 0); Same();
        mid.localRotation = MathX.Yaw(90); Same();
        root.localScale = new Vector3(2); Same();
        mid.eulerAngles = new Vector3(0, 45, 0); Same();
        leaf.SetLocalPositionAndRotation(new Vector3(1, 2, 3), MathX.Yaw(10)); Same();
        var other = new GameObject("other").transform;
        other.position = new Vector3(-5, 0, 0);
        leaf.SetParent(other, true); Same();
        other.Rotate(new Vector3(0, 30, 0)); Same();
        // A new parent with nothing moved: the leaf, read just before, still follows it.
        var third = new GameObject("third").transform;
        third.position = new Vector3(0, 4, 0);
        Same();
        // The leaf's local pose is untouched here, so a cache that watched only local values would
        // keep the matrix from under the old parent.
        leaf.SetParent(third, false); Same();
        Assert.NotEqual(v, leaf.worldMatrixVersion);
    }
}
