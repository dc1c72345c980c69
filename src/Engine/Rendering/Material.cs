namespace Engine;

/// <summary>
/// A surface: a shader by name, a base colour, an optional texture and named floats. Loaded from "*.mat.json";
/// the name is the file's (scene material swaps go by it).
/// </summary>
public sealed class Material : EngineObject
{
    public Shader shader;
    public Color color = Color.white;
    public Texture2D? mainTexture;
    /// <summary>Drawn after opaque surfaces with alpha blending and no depth writes.</summary>
    public bool transparent;
    /// <summary>Self-lit share of the colour, 0..1 (glowing pick-ups, hazards).</summary>
    public float emission;

    readonly MaterialPropertyBlock floats = new();

    public Material(Shader shader) => this.shader = shader;

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with the same settings and name.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        transparent = source.transparent;
        emission = source.emission;
        floats.CopyFrom(source.floats);
    }

    public void SetFloat(string property, float value) => floats.SetFloat(property, value);

    public float GetFloat(string property) => floats.GetFloat(property);

    internal bool TryGetFloat(int id, out float value) => floats.TryGetFloat(id, out value);
}
