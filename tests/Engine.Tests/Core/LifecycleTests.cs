/*
 * Pins down the order of lifecycle callbacks as objects are made, switched on and off, and
 * destroyed. Awake and OnEnable run at once, inside the call that adds or activates the component,
 * while Start, Update and LateUpdate wait for host.Step. A test changes objects between steps or
 * from inside a callback, then compares Probe.Journal with the exact sequence it expects. The
 * journal is static, so the constructor empties it before each test.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly EngineHost host = new();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    static Probe Spawn(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent);
        return go.AddComponent<Probe>();
    }

    /// <summary>
    /// The dot closes the name, so "A" does not pick up the entries of an object called "AB".
    /// </summary>
    List<string> Of(string name) => Probe.Journal.FindAll(e => e.StartsWith(name + ".", StringComparison.Ordinal));

    [Fact]
    public void Callbacks_come_in_order_over_a_lifetime()
    {
        var p = Spawn("A");
        host.Step(1f / 60);
        host.Step(1f / 60);
        GameObject.Destroy(p.gameObject);
        host.Step(1f / 60);

        Assert.Equal(
            ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"],
            Probe.Journal);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_in_the_next_frame_before_its_first_update()
    {
        var a = Spawn("A");
        Probe? b = null;
        // The hook runs in both frames; ??= makes it spawn B in the first one alone.
        a.OnUpdateHook = self => b ??= Spawn("B");
        host.Step(1f / 60);
        Assert.Equal(["B.Awake", "B.OnEnable"], Of("B"));   // no update or late update before it has started

        host.Step(1f / 60);
        Assert.Equal(["B.Awake", "B.OnEnable", "B.Start", "B.Update", "B.LateUpdate"], Of("B"));
    }

    [Fact]
    public void A_component_added_during_the_start_step_starts_and_updates_in_the_same_frame()
    {
        // Its Start spawns D while the step is still starting components. The step has to take in
        // such newcomers before it goes on to the updates, or D would start a frame late.
        new GameObject("C").AddComponent<StartSpawner>();
        host.Step(1f / 60);
        Assert.Equal(["D.Awake", "D.OnEnable", "D.Start", "D.Update", "D.LateUpdate"], Of("D"));
    }

    sealed class StartSpawner : Behaviour
    {
        protected internal override void Start() => Spawn("D");
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_does_not_start_again()
    {
        var parent = Spawn("P");
        var child = Spawn("C", parent.transform);
        host.Step(1f / 60);
        Probe.Journal.Clear();

        parent.gameObject.SetActive(false);
        Assert.Equal(["P.OnDisable", "C.OnDisable"], Probe.Journal);
        // activeSelf is the object's own switch and stays on. activeInHierarchy also depends on
        // the parents, so it turns false with P.
        Assert.True(child.gameObject.activeSelf);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.False(child.isActiveAndEnabled);

        host.Step(1f / 60);
        Assert.Equal(2, Probe.Journal.Count);   // no updates while inactive

        parent.gameObject.SetActive(true);
        host.Step(1f / 60);
        // Neither object gets a second Start, and both updates come before the first LateUpdate.
        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate"],
            Probe.Journal);
    }

    [Fact]
    public void An_object_made_inactive_wakes_only_when_it_first_becomes_active_in_the_hierarchy()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = Spawn("C", parent.transform);
        // A whole frame passes with the parent off, to show that neither adding the component nor
        // stepping wakes the child.
        host.Step(1f / 60);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], Probe.Journal);
        host.Step(1f / 60);
        Assert.Equal(["C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void A_disabled_component_wakes_with_its_object_but_starts_only_once_enabled()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Set while the object is inactive, because on an active one the probe would already have
        // had its OnEnable. Awake needs an active object; OnEnable and Start need the component
        // enabled as well.
        p.enabled = false;
        go.SetActive(true);
        host.Step(1f / 60);
        Assert.Equal(["A.Awake"], Probe.Journal);

        p.enabled = true;
        host.Step(1f / 60);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], Probe.Journal);
    }
}
