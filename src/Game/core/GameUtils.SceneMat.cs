using Engine;

/// <summary>The scene material swap that waves use to change a level's look.</summary>
public static partial class GameUtils
{
    const string SwapSuffix = "_01";
    const string SceneMaterialFolder = "Materials/Scenes/Material/";
    const string EffectChild = "effect";

    /// <summary>
    /// Swaps every "X_01" material of the named object and its direct children (not "effect") for the material
    /// resource "X", then shows the object's "effect" child.
    /// </summary>
    public static void SceneMatChange(string name)
    {
        var obj = GameObject.Find(name);
        if (obj is null)
        {
            Log.Error("SceneMatChange 找不到物体 " + name);
            return;
        }
        var root = obj.transform;
        SwapMaterial(name, root);
        Transform? effect = null;
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == EffectChild)
            {
                effect ??= child;
                continue;
            }
            SwapMaterial(name, child);
        }
        effect?.gameObject.SetActive(true);
    }

    static void SwapMaterial(string name, Transform node)
    {
        var renderer = node.GetComponent<Renderer>();
        if (renderer is null) return;
        var shared = renderer.sharedMaterial;
        if (shared is null)
        {
            // Also said of the object itself, which has no name to check without a material.
            Log.Error("SceneMatChange 找不到材质 " + node.name + " ");
            return;
        }
        if (!shared.name.EndsWith(SwapSuffix, StringComparison.Ordinal))
        {
            // A renderer's own material copy carries the shared material's name, so both names are the same.
            Log.Error(" " + name + " SceneMatChange   " + shared.name + " 材质命名不对 " + shared.name);
            return;
        }
        // A replacement that fails to load is reported by the resource manager; the old look stays.
        var replacement = ZQRes.Manager?.LoadAsset<Material>(SceneMaterialFolder + shared.name[..^SwapSuffix.Length]);
        if (replacement is not null) renderer.material = replacement;
    }
}
