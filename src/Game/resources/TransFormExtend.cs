using Engine;

public static class TransFormExtend
{
    /// <summary>The root itself if it has the name, else the first match depth first over children in order.</summary>
    public static Transform? FindRecursively(this Transform root, string name) => root.FindDeep(name);

    public static T? FindBehaviour<T>(this Transform root, string name) where T : class
    {
        var node = FindRecursively(root, name);
        if (node is null) return null;
        var c = node.GetComponent<T>();
        if (c is null) Log.Error(name + " is not has component ");
        return c;
    }
}
