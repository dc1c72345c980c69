/*
 * Checks that GameObject.Destroy takes effect within the call: lookups stop finding the object,
 * the teardown callbacks run, and references to it compare equal to null. The engine types define
 * their own null comparison and conversion to bool, so the C# reference itself stays usable and a
 * test can still read members such as Updates. OnUpdateHook runs test code in the middle of a
 * frame, and Probe.Journal records callbacks as "name.Callback". The journal is static, so the
 * constructor empties it.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core;

public sealed class DestroyTests : IDisposable
{
    readonly EngineHost host = new();

    public DestroyTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    static Probe Spawn(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parented before the probe is added, so the probe wakes at its final place in the tree.
        if (parent is not null) go.transform.SetParent(parent);
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void An_object_destroyed_during_another_update_gets_no_update_and_is_gone_from_every_lookup_at_once()
    {
        // Made before the victim so that its update comes first. The other way round, the victim
        // would have had its update before being destroyed.
        var killer = Spawn("Killer");
        var root = Spawn("Root");
        var victim = Spawn("Victim", root.transform);
        var grandchild = Spawn("Leaf", victim.transform);
        host.Step(1f / 60);
        Probe.Journal.Clear();

        var seen = new List<string>();
        killer.OnUpdateHook = _ =>
        {
            // The hook runs again in the last step, when the victim is already gone and the checks
            // must not be repeated.
            if (!victim) return;
            GameObject.Destroy(victim.gameObject);
            // Later in the same frame, from the point of view of other game code.
            if (victim.gameObject == null) seen.Add("object==null");
            if (victim == null && grandchild == null) seen.Add("components==null");
            if (root.transform.Find("Victim") == null) seen.Add("transform.Find");
            if (root.transform.Find("Victim/Leaf") == null) seen.Add("path");
            if (GameObject.Find("Victim") == null && GameObject.Find("Leaf") == null) seen.Add("GameObject.Find");
            // The one probe left is Root's own. Inactive objects are included, so a victim that
            // was merely switched off would still be counted.
            if (root.gameObject.GetComponentsInChildren<Probe>(includeInactive: true).Length == 1) seen.Add("GetComponentsInChildren");
            if (victim!.gameObject!.GetComponent<Probe>() == null) seen.Add("GetComponent");
            if (root.transform.childCount == 0) seen.Add("children");
        };
        host.Step(1f / 60);

        Assert.Equal(["object==null", "components==null", "transform.Find", "path", "GameObject.Find", "GetComponentsInChildren", "GetComponent", "children"], seen);
        Assert.DoesNotContain("Victim.Update", Probe.Journal);
        Assert.DoesNotContain("Leaf.Update", Probe.Journal);
        Assert.DoesNotContain("Victim.LateUpdate", Probe.Journal);
        var teardown = Probe.Journal.FindAll(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy"));
        Assert.Equal(["Victim.OnDisable", "Leaf.OnDisable"], teardown[..2]);   // the whole subtree disables before anything is destroyed
        // Sorted by name before comparing, so the test leaves open which of the two is destroyed
        // first.
        Assert.Equal(["Leaf.OnDestroy", "Victim.OnDestroy"], teardown[2..].Order());

        host.Step(1f / 60);
        Assert.Equal((1, 1), (victim.Updates, grandchild.Updates));   // the one frame before it died
    }

    [Fact]
    public void A_destroyed_component_reads_as_missing_and_its_object_lives_on()
    {
        var first = Spawn("A");
        // A search for Probe also finds an OtherProbe, so the object still has a match once the
        // first probe is gone.
        var second = first.gameObject.AddComponent<OtherProbe>();
        host.Step(1f / 60);
        Probe.Journal.Clear();

        GameObject.Destroy(first);

        Assert.True(first == null);
        Assert.False(first);
        Assert.Same(second, first!.gameObject.GetComponent<Probe>());   // the other probe, never the dead one
        Assert.Single(first.gameObject.GetComponents<Probe>());
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], Probe.Journal);

        host.Step(1f / 60);
        Assert.Equal(["A.OnDisable", "A.OnDestroy", "A.Update", "A.LateUpdate"], Probe.Journal);   // only the survivor
        // Both probes log under the object's name, so this count is what shows that the second
        // frame's update was not the dead probe's.
        Assert.Equal(1, first.Updates);
    }

    [Fact]
    public void Destroying_twice_or_destroying_an_object_in_its_own_update_is_safe()
    {
        var p = Spawn("A");
        // The second call meets an object that is already destroyed and whose update is still
        // running. It must not repeat OnDisable or OnDestroy, and no LateUpdate may follow.
        p.OnUpdateHook = self => { GameObject.Destroy(self.gameObject); GameObject.Destroy(self.gameObject); };
        host.Step(1f / 60);
        host.Step(1f / 60);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.OnDisable", "A.OnDestroy"], Probe.Journal);
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_destroy_callback()
    {
        var go = new GameObject("A");
        // Inactive before the probe is added, so Awake never runs, and without Awake there is no
        // OnDisable or OnDestroy either.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        GameObject.Destroy(go);
        Assert.Empty(Probe.Journal);
        Assert.True(p == null);
    }
}
