namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>An open scene: a name, the path it came from and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public Scene(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    public readonly string name;
    public readonly string path;
    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(roots);

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => name;
}
