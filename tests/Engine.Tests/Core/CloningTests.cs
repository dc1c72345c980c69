/*
 * Checks what GameObject.Instantiate copies, what it leaves pointing at the original's
 * surroundings, and when the copy's callbacks run. Build makes a small tree whose Holder has
 * references, collections, plain values and run-time state; each test copies that tree and
 * compares the two. Probes write their callbacks to Probe.Journal, which is static, so the
 * constructor empties it. Tests that read the journal clear it again after Build, because building
 * the tree writes entries too.
 */
using System.Numerics;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core;

public sealed class CloningTests : IDisposable
{
    readonly EngineHost host = new();

    public CloningTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>Root (Holder) with a child "Muzzle" (Probe); the holder points at the child, at the child's probe and at an outside object.</summary>
    static (GameObject Root, Holder Holder, GameObject Outside) Build()
    {
        // Never parented to the root, so a copy has to keep pointing at this very object.
        var outside = new GameObject("Outside");
        var root = new GameObject("Gun");
        var muzzle = new GameObject("Muzzle") { layer = 12, tag = "tip" };
        muzzle.transform.SetParent(root.transform);
        muzzle.transform.localPosition = new Vector3(0, 0, 2);
        var probe = muzzle.AddComponent<Probe>();
        // The journal entries expected below start with this lower-case label, not with the
        // object's name "Muzzle". A copy that logs "muzzle.Awake" therefore had its fields set
        // before it woke.
        probe.Label = "muzzle";
        var holder = root.AddComponent<Holder>();
        holder.Target = outside;
        holder.TargetTransform = muzzle.transform;
        holder.TargetProbe = probe;
        holder.Numbers.AddRange([1, 2, 3]);
        holder.Slots = [7, 8];
        holder.Speed = 4;
        holder.Mode = Holder.Kind.Run;
        // Filled, like the delegate on the next line, so that a copy which took over either of
        // them would be caught.
        holder.Seen[1] = 1;
        holder.Changed = () => { };
        // A new component starts enabled, so finding this one off in the copy shows that the
        // setting was carried over.
        holder.enabled = false;
        return (root, holder, outside);
    }

    [Fact]
    public void References_inside_the_copy_point_into_the_copy_and_outside_ones_stay()
    {
        var (root, holder, outside) = Build();
        var copy = GameObject.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        var copyMuzzle = copy.transform.Find("Muzzle")!;

        Assert.NotSame(holder, h);
        Assert.Same(outside, h.Target);
        // copyMuzzle was found under the copy's own root, so a reference still pointing at the
        // original muzzle fails here.
        Assert.Same(copyMuzzle, h.TargetTransform);
        Assert.Same(copyMuzzle.GetComponent<Probe>(), h.TargetProbe);
        Assert.Equal("muzzle", h.TargetProbe!.Label);
        Assert.Equal((12, "tip"), (copyMuzzle.gameObject.layer, copyMuzzle.gameObject.tag));
        Assert.Equal(new Vector3(0, 0, 2), copyMuzzle.localPosition);
        Assert.Equal((4f, Holder.Kind.Run, false), (h.Speed, h.Mode, h.enabled));
    }

    [Fact]
    public void Lists_and_arrays_are_copied_not_shared()
    {
        var (root, holder, _) = Build();
        var h = GameObject.Instantiate(root).GetComponent<Holder>()!;
        Assert.Equal([1, 2, 3], h.Numbers);
        Assert.Equal([7, 8], h.Slots);
        // Equal contents would not reveal a shared list. Changing the copy and then reading the
        // original does.
        h.Numbers.Add(4);
        h.Slots[0] = 0;
        Assert.Equal([1, 2, 3], holder.Numbers);
        Assert.Equal([7, 8], holder.Slots);
    }

    [Fact]
    public void Run_time_state_is_not_shared_between_copies()
    {
        // Dictionaries and delegates are never settings: each copy keeps what its constructor made.
        var (root, holder, _) = Build();
        var h = GameObject.Instantiate(root).GetComponent<Holder>()!;
        Assert.NotSame(holder.Seen, h.Seen);
        Assert.Empty(h.Seen);
        Assert.Null(h.Changed);
    }

    [Fact]
    public void A_copy_of_a_live_node_is_a_new_root_that_runs_its_own_lifecycle()
    {
        var (root, _, _) = Build();
        // Lets the original go through its Start now, so that a Start logged after the copying can
        // be the copy's alone.
        host.Step(1f / 60);
        Probe.Journal.Clear();
        var parent = new GameObject("Rack");
        parent.transform.position = new Vector3(10, 0, 0);

        var copy = GameObject.Instantiate(root, parent.transform);
        // Awake and OnEnable have run by the time Instantiate returns; Start waits for the next
        // step.
        Assert.Equal(["muzzle.Awake", "muzzle.OnEnable"], Probe.Journal);
        Assert.Same(parent.transform, copy.transform.parent);
        host.Step(1f / 60);
        Assert.Single(Probe.Journal, "muzzle.Start");                     // the copy's; the original started long ago
        Assert.Equal(2, Probe.Journal.Count(e => e == "muzzle.Update"));  // original and copy, once each
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_copy_that_has_not_woken()
    {
        var (root, _, _) = Build();
        root.SetActive(false);
        Probe.Journal.Clear();
        var copy = GameObject.Instantiate(root, new Vector3(1, 2, 3), MathX.Yaw(90));
        // The copy takes over the inactive state, so it gets its position and rotation without a
        // callback. Awake and OnEnable come with the first activation.
        Assert.False(copy.activeSelf);
        Assert.Empty(Probe.Journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        copy.SetActive(true);
        Assert.Equal(["muzzle.Awake", "muzzle.OnEnable"], Probe.Journal);
    }
}
