/*
 * Checks how World.LoadScene replaces or adds scenes, what survives a load, and how a failed one
 * is reported. The constructor writes two scene descriptions into a ContentFolder and gives its
 * root to the host. LoadScene just records a request, which the next host.Step carries out before
 * that frame's starts and updates, so a test has to step after a load before it looks for the new
 * objects. Results are read through GameObject.Find, Probe.Journal and the world's events.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    readonly ContentFolder content = new();
    readonly EngineHost host;

    public SceneLoadTests()
    {
        Probe.Journal.Clear();
        content.Write("Res/Scenes/First.scene.json", """
            { "objects": [
              { "name": "Keeper", "components": [ { "type": "Probe" } ] },
              { "name": "Level", "components": [ { "type": "Probe" } ], "children": [ { "name": "Prop" } ] }
            ] }
            """);
        content.Write("Res/Scenes/Second.scene.json", """
            { "objects": [ { "name": "Arrival", "components": [ { "type": "Probe" } ] } ] }
            """);
        host = new EngineHost(content.Root);
    }

    public void Dispose()
    {
        // The host goes first, while the folder it was given still exists.
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void A_single_load_keeps_marked_objects_destroys_the_rest_and_notifies_between_wake_and_start()
    {
        host.World.LoadScene("Res/Scenes/First");
        host.Step(1f / 60);
        var keeper = GameObject.Find("Keeper")!;
        var level = GameObject.Find("Level")!;
        var prop = GameObject.Find("Prop")!;
        GameObject.DontDestroyOnLoad(keeper);
        // Not in the scene description, yet it has to be destroyed along with Level because it is
        // parented to it.
        var runtimeChild = new GameObject("Spawned");
        runtimeChild.transform.SetParent(level.transform);
        Probe.Journal.Clear();

        var atNotification = new List<string>();
        // Copies the journal at the moment of the event, so the test can tell which callbacks came
        // before it: the old scene's teardown and the new one's wake, but no Start.
        host.World.sceneLoaded += (scene, mode) =>
        {
            atNotification.Add($"{scene.name} {mode} arrival found: {GameObject.Find("Arrival") != null}, level found: {GameObject.Find("Level") != null}");
            atNotification.AddRange(Probe.Journal);
        };
        host.World.LoadScene("Res/Scenes/Second");
        Assert.NotNull(GameObject.Find("Level"));   // applied between frames, not at the request
        host.Step(1f / 60);

        Assert.Equal(["Second Single arrival found: True, level found: False",
            "Level.OnDisable", "Level.OnDestroy", "Arrival.Awake", "Arrival.OnEnable"], atNotification);
        // Entries 0 to 3 are the four callbacks already seen at the event, so 4 to 6 are the first
        // three after it. Keeper goes straight to Update, since it started in the first scene.
        Assert.Equal(["Arrival.Start", "Keeper.Update", "Arrival.Update"], Probe.Journal.GetRange(4, 3));
        Assert.True(keeper);
        Assert.Same(keeper, GameObject.Find("Keeper"));
        Assert.Same(host.World.Persistent, keeper.Scene);
        Assert.True(level == null && prop == null && runtimeChild == null);
        Assert.Equal("Second", host.World.ActiveScene.name);
        // Keeper's persistent scene is still there but does not count as an open one.
        Assert.Equal(["Second"], host.World.OpenScenes.Select(s => s.name));
    }

    [Fact]
    public void Marking_a_child_keeps_its_whole_root()
    {
        host.World.LoadScene("Res/Scenes/First");
        host.Step(1f / 60);
        // Prop is a child of Level, so the mark has to reach up to Level for both to survive the
        // single load.
        GameObject.DontDestroyOnLoad(GameObject.Find("Prop")!);
        host.World.LoadScene("Res/Scenes/Second");
        host.Step(1f / 60);
        Assert.NotNull(GameObject.Find("Level"));
        Assert.NotNull(GameObject.Find("Prop"));
    }

    [Fact]
    public void A_missing_scene_is_reported_and_leaves_the_open_scene_alone()
    {
        host.World.LoadScene("Res/Scenes/First");
        host.Step(1f / 60);
        string? failed = null;
        host.World.sceneLoadFailed += name => failed = name;
        using var log = new LogCapture();

        host.World.LoadScene("Res/Scenes/Nowhere", LoadSceneMode.Additive);
        // The failure shows up in this step, as an event with the requested name and a logged
        // error, not as an exception.
        host.Step(1f / 60);

        Assert.Equal("Res/Scenes/Nowhere", failed);
        Assert.True(log.Has(LogLevel.Error, "Scene 'Res/Scenes/Nowhere' couldn't be loaded"));
        Assert.NotNull(GameObject.Find("Level"));
        Assert.Equal("First", host.World.ActiveScene.name);
    }

    [Fact]
    public void An_additive_load_adds_a_scene_without_destroying_or_changing_the_active_one()
    {
        host.World.LoadScene("Res/Scenes/First");
        host.Step(1f / 60);
        host.World.LoadScene("Res/Scenes/Second", LoadSceneMode.Additive);
        host.Step(1f / 60);
        Assert.NotNull(GameObject.Find("Level"));
        Assert.NotNull(GameObject.Find("Arrival"));
        // A single load would have made Second the active scene; an additive one leaves First in
        // that role.
        Assert.Equal("First", host.World.ActiveScene.name);
    }
}
