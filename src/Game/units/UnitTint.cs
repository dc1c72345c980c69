using Engine;

/// <summary>
/// The renderers of a unit's copy that take its tints (frozen, glitter): looked up once per copy and kept on it, so
/// each life of a pooled copy does not search its hierarchy again, and a copy readied at level load not even once.
/// </summary>
public sealed class UnitTint : Component
{
    readonly List<Renderer> diffuse = new();
    // The object the list was made for: a clone of a copy looks its own renderers up.
    GameObject? foundFor;

    /// <summary>The copy's tint, made on first use.</summary>
    public static UnitTint Of(GameObject copy) => copy.GetComponent<UnitTint>() ?? copy.AddComponent<UnitTint>();

    /// <summary>Copies <paramref name="block"/> onto every renderer that takes the tints.</summary>
    public void Apply(MaterialPropertyBlock block)
    {
        if (!ReferenceEquals(foundFor, gameObject)) Find();
        for (int i = 0; i < diffuse.Count; i++) diffuse[i].SetPropertyBlock(block);
    }

    /// <summary>Finds the renderers and gives each its block of overrides (untinted), as a first life would.</summary>
    public void Prepare()
    {
        untinted.SetFloat(Shader.FrozenId, 0);
        Apply(untinted);
    }

    static readonly MaterialPropertyBlock untinted = new();

    // The copy's own renderers, before anything is parented to it in a fight. A renderer without a material is
    // drawn with the default lit shader, so it takes the tint too.
    void Find()
    {
        foundFor = gameObject;
        diffuse.Clear();
        gameObject.GetComponentsInChildren(true, diffuse);
        for (int i = diffuse.Count - 1; i >= 0; i--)
        {
            var r = diffuse[i];
            if (r.sharedMaterials.Length != 0 && !r.UsesShader(Shader.DefaultName)) diffuse.RemoveAt(i);
        }
    }
}
