using Engine;

namespace Game.Tests.Resources;

/// <summary>
/// A host over a throw-away content folder (a box template with a child, a text, two scenes) and a fresh resource
/// manager in <see cref="ZQRes.Manager"/>, aged every frame as the frame loop does.
/// </summary>
public sealed class ResourceFixture : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "fireteam-res-" + Guid.NewGuid().ToString("N"));
    public readonly EngineHost Host;
    public readonly ZQResourcesResManager Manager = new();

    public ResourceFixture()
    {
        Write("Prefabs/Box.prefab.json", """{ "children": [ { "name": "Lid" } ] }""");
        Write("Texts/Note.txt", "note");
        Write("Res/Scenes/Camp.scene.json", """{ "objects": [ { "name": "Tent" } ] }""");
        Write("Res/Scenes/Field.scene.json", """{ "objects": [ { "name": "Tree" } ] }""");
        Host = new EngineHost(Root);
        ZQRes.SetManager(Manager);
        Manager.Init("", "");
        Manager.ScenePath = "Res/Scenes/";
        new GameObject("Ager").AddComponent<Ager>();
    }

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        Host.Dispose();
        Manager.Release();
        ZQRes.Manager = null;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    sealed class Ager : Behaviour
    {
        protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
        protected override void Update() => ZQRes.Manager?.UpDateSlowly();
    }
}
