/*
 * Checks how template and scene JSON becomes objects, and how damaged files are reported. Each
 * test writes files into a temporary content folder, loads them through Assets or the world, and
 * reads back the Holder and Probe components made for these tests. Probe writes its wake-up calls
 * to a static journal, which shows whether anything came to life. Damage of any kind must leave
 * nothing half built and log an error that gives the file and the place in it.
 */
using System.Numerics;
using Engine.Tests.Fixtures;

namespace Engine.Tests.AssetsReading;

public sealed class TemplateReaderTests : IDisposable
{
    readonly ContentFolder content = new();
    readonly EngineHost host;

    public TemplateReaderTests()
    {
        // The journal is static and outlives each test, so it is emptied before the host starts.
        Probe.Journal.Clear();
        host = new EngineHost(content.Root);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Goes through each kind of value in one file: plain settings, references by id, lists, an
    /// enum, a vector, a colour and nested children. Then it copies the template to see what wakes.
    /// </summary>
    [Fact]
    public void A_template_reads_settings_references_and_children_over_the_defaults()
    {
        content.Write("Prefabs/Turret.prefab.json", """
            {
              "layer": 9, "tag": "enemy", "position": [1, 0, 2], "rotation": [0, 90, 0], "scale": 2,
              "components": [
                { "type": "Holder", "Target": { "ref": "barrel" }, "TargetTransform": { "ref": "tip" }, "TargetProbe": { "ref": "tip" },
                  "Numbers": [3, 1], "Slots": [5], "Mode": "Run", "Offset": [0, 1.5, 0], "Tint": "#FF8000", "enabled": false },
                { "type": "Engine.Tests.Fixtures.Probe", "Label": "base" }
              ],
              "children": [
                { "name": "Barrel", "id": "barrel", "active": false,
                  "children": [ { "name": "Tip", "id": "tip", "components": [ { "type": "Probe" } ] } ] }
              ]
            }
            """);
        var t = Assets.Load<GameObject>("Prefabs/Turret")!;

        Assert.True(t.IsTemplate);
        // The file gives its root no name, so the name comes from the file: Turret.prefab.json
        // makes "Turret".
        Assert.Equal(("Turret", 9, "enemy"), (t.name, t.layer, t.tag));
        // A single number for scale fills all three axes.
        Assert.Equal(new Vector3(2), t.transform.localScale);
        var h = t.GetComponent<Holder>()!;
        var barrel = t.transform.Find("Barrel")!;
        var tip = t.transform.Find("Barrel/Tip")!;
        // One form of reference serves three field types. The field's type decides whether it gets
        // the object, its transform or the component found on it.
        Assert.Same(barrel.gameObject, h.Target);
        Assert.Same(tip, h.TargetTransform);
        Assert.Same(tip.GetComponent<Probe>(), h.TargetProbe);
        Assert.Equal([3, 1], h.Numbers);
        Assert.Equal([5], h.Slots);
        // Title and Speed are not in the file, so they keep the defaults of the class; the rest
        // come from the JSON.
        Assert.Equal((Holder.Kind.Run, new Vector3(0, 1.5f, 0), "default", 1.5f, false), (h.Mode, h.Offset, h.Title, h.Speed, h.enabled));
        // Hex 80 is 128, hence 128/255 and not a round half.
        Assert.Equal(new Color(1, 128 / 255f, 0), h.Tint);
        Assert.False(barrel.gameObject.activeSelf);
        Assert.Empty(Probe.Journal);                                   // templates never wake
        Assert.Same(t, Assets.Load<GameObject>("Prefabs/Turret"));   // cached by path

        var copy = GameObject.Instantiate(t);
        // References inside the template must lead to the copy's own nodes. Left as they were,
        // every copy would act on the shared template.
        Assert.Same(copy.transform.Find("Barrel/Tip"), copy.GetComponent<Holder>()!.TargetTransform);
        Assert.Equal(["base.Awake", "base.OnEnable"], Probe.Journal);  // the tip sits under an inactive node
    }

    /// <summary>
    /// The crate's own Speed of 2 must survive beside the Title that the scene sets. "later" is the
    /// id of an object further down the file, so references can be resolved only once all objects
    /// exist.
    /// </summary>
    [Fact]
    public void A_scene_object_made_from_a_template_takes_overrides()
    {
        content.Write("Prefabs/Crate.prefab.json", """{ "components": [ { "type": "Holder", "Speed": 2 } ] }""");
        content.Write("Res/Scenes/Yard.scene.json", """
            { "objects": [
              { "template": "Prefabs/Crate", "name": "Big", "position": [4, 0, 0], "set": { "Holder": { "Title": "big", "Target": { "ref": "later" } } } },
              { "name": "Marker", "id": "later" }
            ] }
            """);
        host.World.LoadScene("Res/Scenes/Yard");
        // One frame is run after LoadScene before the objects are looked up.
        host.Step(1f / 60);

        var big = GameObject.Find("Big")!;
        var h = big.GetComponent<Holder>()!;
        Assert.Equal(("big", 2f), (h.Title, h.Speed));
        Assert.Same(GameObject.Find("Marker"), h.Target);
        Assert.Equal(new Vector3(4, 0, 0), big.transform.position);
        Assert.False(big.IsTemplate);
    }

    [Fact]
    public void Lists_and_arrays_may_hold_references_to_objects_of_the_file_and_copies_re_point_them()
    {
        content.Write("Prefabs/Route.prefab.json", """
            { "components": [ { "type": "Holder", "Points": [ { "ref": "b" }, { "ref": "a" } ], "Probes": [ { "ref": "a" } ] } ],
              "children": [ { "name": "A", "id": "a", "components": [ { "type": "Probe" } ] }, { "name": "B", "id": "b" } ] }
            """);
        var t = Assets.Load<GameObject>("Prefabs/Route")!;
        var h = t.GetComponent<Holder>()!;
        // The order of the file is kept, B before A, although the children are listed the other
        // way round.
        Assert.Equal([t.transform.Find("B")!, t.transform.Find("A")!], h.Points);
        Assert.Same(t.transform.Find("A")!.GetComponent<Probe>(), Assert.Single(h.Probes));

        // Elements of a list are pointed at the copy's nodes too, not only single fields.
        var copy = GameObject.Instantiate(t);
        Assert.Same(copy.transform.Find("B"), copy.GetComponent<Holder>()!.Points[0]);
    }

    /// <summary>
    /// Pairs of a template and the start of the error it must cause: the file, then the JSON path
    /// to the damaged spot, then the problem. Broken syntax gives a line number instead, since
    /// there is no parsed tree to point into. Paths count from 0, so $.children[1].components[0] is
    /// the first component of the second child.
    /// </summary>
    public static TheoryData<string, string> DamagedTemplates => new()
    {
        { """{ "name": "A" "layer": 1 }""", "Prefabs/Bad.prefab.json: line 1: not valid JSON" },
        { """[ 1 ]""", "Prefabs/Bad.prefab.json: $: a template must be one object" },
        { """{ "components": [ { "type": "Nope" } ] }""", "Prefabs/Bad.prefab.json: $.components[0].type: unknown component type \"Nope\"" },
        { """{ "components": [ { "Speed": 1 } ] }""", "Prefabs/Bad.prefab.json: $.components[0]: a component needs a \"type\" name" },
        { """{ "children": [ {}, { "components": [ { "type": "Holder", "Sped": 1 } ] } ] }""", "Prefabs/Bad.prefab.json: $.children[1].components[0].Sped: Holder has no field \"Sped\"" },
        { """{ "components": [ { "type": "Holder", "Speed": "fast" } ] }""", "Prefabs/Bad.prefab.json: $.components[0].Speed: expected a number, found a string" },
        { """{ "components": [ { "type": "Holder", "Numbers": [1, 2.5] } ] }""", "Prefabs/Bad.prefab.json: $.components[0].Numbers[1]: expected an integer, found a number" },
        { """{ "components": [ { "type": "Holder", "Mode": "Fly" } ] }""", "Prefabs/Bad.prefab.json: $.components[0].Mode: expected one of Walk, Run, found a string" },
        { """{ "components": [ { "type": "Holder", "Tint": "orange" } ] }""", "Prefabs/Bad.prefab.json: $.components[0].Tint: \"orange\" is not a #RRGGBB colour" },
        { """{ "components": [ { "type": "Holder", "Target": { "ref": "ghost" } } ] }""", "Prefabs/Bad.prefab.json: $.components[0].Target.ref: no object with id \"ghost\" in this file" },
        { """{ "id": "me", "components": [ { "type": "Holder", "TargetProbe": { "ref": "me" } } ] }""", "Prefabs/Bad.prefab.json: $.components[0].TargetProbe: object \"GameObject\" has no Probe component" },
        { """{ "components": [ { "type": "Holder", "Target": { "asset": "Nothing/Here" } } ] }""", "Prefabs/Bad.prefab.json: $.components[0].Target: no resource at \"Nothing/Here\"" },
        { """{ "components": [ { "type": "Holder", "Points": [ { "ref": "nobody" } ] } ] }""", "Prefabs/Bad.prefab.json: $.components[0].Points[0].ref: no object with id \"nobody\" in this file" },
        { """{ "children": [ { "id": "x" }, { "id": "x" } ] }""", "Prefabs/Bad.prefab.json: $.children[1].id: the id \"x\" is used twice" },
        { """{ "position": [1, 2] }""", "Prefabs/Bad.prefab.json: $.position: expected an array of 3 numbers, found an array" },
        { """{ "layer": 32 }""", "Prefabs/Bad.prefab.json: $.layer: a layer is 0 to 31" },
        { """{ "active": "yes" }""", "Prefabs/Bad.prefab.json: $.active: expected true or false, found a string" },
        { """{ "colour": "red" }""", "Prefabs/Bad.prefab.json: $.colour: unknown object key \"colour\"" },
        { """{ "template": "Prefabs/Missing" }""", "Prefabs/Bad.prefab.json: $.template: no template at \"Prefabs/Missing\"" },
        { """{ "template": 5 }""", "Prefabs/Bad.prefab.json: $.template: expected a template path" },
        { """{ "set": { "Probe": { "Label": "x" } } }""", "Prefabs/Bad.prefab.json: $.set.Probe: the object has no Probe component" },
    };

    [Theory]
    [MemberData(nameof(DamagedTemplates))]
    public void A_damaged_template_reads_as_missing_with_one_error_naming_the_file_and_place(string json, string expected)
    {
        content.Write("Prefabs/Bad.prefab.json", json);
        using var log = new LogCapture();
        Assert.Null(Assets.Load("Prefabs/Bad"));
        // Only errors count here; lines of other levels may be logged as well.
        var errors = log.Lines.FindAll(l => l.Level == LogLevel.Error).ConvertAll(l => l.Message);
        // Compares just the start, so a message may go on with more detail, and at least one error
        // has to match.
        Assert.Contains(errors, m => m.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The circle runs through two kinds of inclusion: A has B as a child, and B refers back to A
    /// in a component field. Loading A reaches A again while it is still being read, which is
    /// refused. That makes B fail, and so A's child fails too, which is why two errors are
    /// expected.
    /// </summary>
    [Fact]
    public void A_template_that_copies_itself_is_refused_instead_of_recursing()
    {
        content.Write("Prefabs/A.prefab.json", """{ "children": [ { "template": "Prefabs/B" } ] }""");
        content.Write("Prefabs/B.prefab.json", """{ "components": [ { "type": "Holder", "Target": { "template": "Prefabs/A" } } ] }""");
        using var log = new LogCapture();
        Assert.Null(Assets.Load("Prefabs/A"));
        Assert.True(log.HasStartingWith(LogLevel.Error, "Prefabs/A.prefab.json: $: the template includes itself"));
        Assert.True(log.HasStartingWith(LogLevel.Error, "Prefabs/A.prefab.json: $.children[0].template: no template at \"Prefabs/B\""));
    }

    /// <summary>
    /// The first object is sound and has a Probe, yet it must neither exist nor wake. One damaged
    /// object rejects the whole scene, so a level never starts half built.
    /// </summary>
    [Fact]
    public void A_damaged_scene_names_its_file_and_place_and_builds_nothing()
    {
        content.Write("Res/Scenes/Broken.scene.json", """
            { "objects": [ { "name": "Fine", "components": [ { "type": "Probe" } ] }, { "components": [ { "type": "Holder", "Speed": true } ] } ] }
            """);
        using var log = new LogCapture();
        host.World.LoadScene("Res/Scenes/Broken");
        host.Step(1f / 60);
        Assert.True(log.Has(LogLevel.Error, "Res/Scenes/Broken.scene.json: $.objects[1].components[0].Speed: expected a number, found a bool"));
        Assert.Null(GameObject.Find("Fine"));
        Assert.Empty(Probe.Journal);
    }

    /// <summary>
    /// The JSON is valid, but without "objects" there is nothing to build, so the error points at
    /// the root, $.
    /// </summary>
    [Fact]
    public void A_scene_without_an_objects_array_is_refused()
    {
        content.Write("Res/Scenes/Empty.scene.json", """{ "things": [] }""");
        using var log = new LogCapture();
        host.World.LoadScene("Res/Scenes/Empty");
        host.Step(1f / 60);
        Assert.True(log.Has(LogLevel.Error, "Res/Scenes/Empty.scene.json: $: a scene must be an object with an \"objects\" array"));
    }
}
