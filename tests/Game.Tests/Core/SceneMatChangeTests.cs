/*
 * Checks GameUtils.SceneMatChange, which finds a scene object by name and replaces materials named
 * with the ending _01 by the resource of the same name without it, in the object and its children.
 * The constructor provides one such resource, Wall, in a temporary content folder, with an engine
 * host and a resource manager to load it. Node builds the test objects, and LogCapture shows what
 * was reported. Dispose restores the static asset root and manager.
 */
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class SceneMatChangeTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "fireteam-mat-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;
    /// <summary>
    /// Read before the constructor body starts a host on the temporary folder, so Dispose can put
    /// the earlier root back.
    /// </summary>
    readonly string savedRoot = Assets.ContentRoot;

    public SceneMatChangeTests()
    {
        var folder = Path.Combine(content, "Materials", "Scenes", "Material");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Wall.mat.json"), "{\"color\": \"#FF0000\"}");
        host = new EngineHost(content);
        Assets.ClearCache();
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
    }

    public void Dispose()
    {
        host.Dispose();
        ZQRes.SetManager(null);
        Assets.ContentRoot = savedRoot;
        // Comes after the root is restored, so the temporary Wall material is not handed to later
        // tests.
        Assets.ClearCache();
        try { Directory.Delete(content, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A null material gives an object without a renderer, an empty string a renderer without a
    /// material, and other names a renderer with a new material of that name.
    /// </summary>
    static GameObject Node(string name, string? material, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform);
        if (material is not null)
        {
            var r = go.AddComponent<MeshRenderer>();
            if (material != "") r.sharedMaterial = new Material(Shader.DefaultName) { name = material };
        }
        return go;
    }

    static string? MaterialName(GameObject go) => go.GetComponent<Renderer>()!.sharedMaterial?.name;

    [Fact]
    public void Materials_named_01_are_swapped_and_the_effect_child_is_shown()
    {
        var root = Node("Gate", "Wall_01");
        var child = Node("Pillar", "Wall_01", root);
        var plain = Node("Rock", null, root);
        var effect = Node("effect", "Wall_01", root);
        // Hidden first, so that the check on activeSelf proves the call turned it on.
        effect.SetActive(false);

        using var cap = new LogCapture();
        GameUtils.SceneMatChange("Gate");

        Assert.Equal("Wall", MaterialName(root));   // the resource Materials/Scenes/Material/Wall
        Assert.Equal("Wall", MaterialName(child));
        Assert.Equal("Wall_01", MaterialName(effect));   // the effect child is not swapped, only shown
        Assert.True(effect.activeSelf);
        Assert.Null(plain.GetComponent<Renderer>());
        // The Rock child has no renderer, so an empty log also shows that such objects are passed
        // over without a report.
        Assert.Empty(cap.Lines);
    }

    [Fact]
    public void Misnamed_and_missing_materials_are_reported_and_left_alone()
    {
        var root = Node("Gate", "Stone");
        Node("Bare", "", root);
        Node("Moss", "Moss_02", root);

        using var cap = new LogCapture();
        GameUtils.SceneMatChange("Gate");

        // The messages say that a material is misnamed (Stone has no number, Moss_02 the wrong
        // one) or cannot be found (Bare has none). Text and order are both compared: the object
        // itself first, then its children in the order they were attached. One bad material does
        // not stop the rest from being checked.
        Assert.Equal(new[]
        {
            (LogLevel.Error, " Gate SceneMatChange   Stone 材质命名不对 Stone"),
            (LogLevel.Error, "SceneMatChange 找不到材质 Bare "),
            (LogLevel.Error, " Gate SceneMatChange   Moss_02 材质命名不对 Moss_02"),
        }, cap.Lines);
        Assert.Equal("Stone", MaterialName(root));
    }

    /// <summary>
    /// An unknown name is logged as an error and the call returns normally instead of throwing.
    /// </summary>
    [Fact]
    public void An_unknown_object_is_reported()
    {
        using var cap = new LogCapture();
        GameUtils.SceneMatChange("Nowhere");
        Assert.True(cap.Has(LogLevel.Error, "SceneMatChange 找不到物体 Nowhere"));
    }
}
