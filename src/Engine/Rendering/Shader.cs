namespace Engine;

/// <summary>A shader by name. The adapter maps names to real programs; "Diffuse" is the lit default.</summary>
public sealed class Shader : EngineObject
{
    static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> propertyIds = new(StringComparer.Ordinal);

    public const string DefaultName = "Diffuse";

    Shader(string name) => this.name = name;

    /// <summary>The shader of that name; one shared instance per name.</summary>
    public static Shader Find(string name)
    {
        if (!byName.TryGetValue(name, out var s)) byName[name] = s = new Shader(name);
        return s;
    }

    /// <summary>A stable id for a property name, so hot paths compare ints instead of strings.</summary>
    public static int PropertyToID(string name)
    {
        if (!propertyIds.TryGetValue(name, out int id)) propertyIds[name] = id = propertyIds.Count + 1;
        return id;
    }

    public static readonly int FrozenId = PropertyToID("_Frozen");
    public static readonly int GlitterEnableId = PropertyToID("_GlitterEnable");
}
