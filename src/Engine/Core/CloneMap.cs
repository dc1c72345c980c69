namespace Engine;

/// <summary>Maps objects and components of a copied hierarchy to their copies, so references re-point into the copy.</summary>
public sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public EngineObject? Remap(EngineObject? original)
    {
        if (original is null) return null;
        return map.TryGetValue(original, out var copy) ? copy : original;
    }
}
