/*
 * Drives a real host over a temporary content folder to check what becomes of objects created
 * while a scene is leaving and of template nodes moved into the world. The constructor empties the
 * probe journal, which is static and so shared between tests, then writes the scene that the first
 * test loads and builds the host on that folder. Dispose goes in reverse, host first, folder
 * second.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core;

/// <summary>Edges of tearing a scene down and of moving template nodes into the world.</summary>
public sealed class SceneTeardownTests : IDisposable
{
    readonly ContentFolder content = new();
    readonly EngineHost host;

    public SceneTeardownTests()
    {
        Probe.Journal.Clear();
        content.Write("Res/Scenes/Next.scene.json", """{ "objects": [ { "name": "Arrival" } ] }""");
        host = new EngineHost(content.Root);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    sealed class SpawnsOnDestroy : Behaviour
    {
        public static GameObject? Spawned;
        protected internal override void OnDestroy() => Spawned = new GameObject("MadeDuringTeardown");
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        new GameObject("Leaving").AddComponent<SpawnsOnDestroy>();
        host.Step(1f / 60);
        host.World.LoadScene("Res/Scenes/Next");
        host.Step(1f / 60);

        // `is null` looks at the bare reference, while `== null` on the next line uses
        // GameObject's own equality, under which a destroyed object equals null.
        Assert.False(SpawnsOnDestroy.Spawned is null);   // it was made...
        Assert.True(SpawnsOnDestroy.Spawned == null);    // ...and destroyed with its scene
        Assert.Null(GameObject.Find("MadeDuringTeardown"));
        Assert.NotNull(GameObject.Find("Arrival"));
    }

    [Fact]
    public void A_template_node_moved_under_a_live_object_wakes_and_updates()
    {
        content.Write("Prefabs/Kit.prefab.json", """{ "children": [ { "name": "Part", "components": [ { "type": "Probe" } ] } ] }""");
        var template = Assets.Load<GameObject>("Prefabs/Kit")!;
        var part = template.transform.Find("Part")!;
        var live = new GameObject("Live");

        part.SetParent(live.transform, worldPositionStays: false);
        host.Step(1f / 60);

        // The exact list also shows that loading the template ran no callbacks: each entry appears
        // once, from the move and one step.
        Assert.Equal(["Part.Awake", "Part.OnEnable", "Part.Start", "Part.Update", "Part.LateUpdate"], Probe.Journal);
        Assert.Same(part.gameObject, GameObject.Find("Part"));
    }
}
