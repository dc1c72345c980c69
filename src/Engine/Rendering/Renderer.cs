namespace Engine;

/// <summary>
/// Something drawn: shared materials, a tint, and a per-renderer property block read by the shader
/// ("_Frozen" as an ice tint, "_GlitterEnable" as a pulse).
/// </summary>
public abstract class Renderer : Behaviour
{
    public Material[] sharedMaterials = [];
    /// <summary>Multiplied with the material colour.</summary>
    public Color color = Color.white;
    /// <summary>Gets a soft contact shadow on the ground under it.</summary>
    public bool castShadows = true;

    MaterialPropertyBlock? block;
    Material? ownMaterial;

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value is null) { sharedMaterials = []; return; }
            if (sharedMaterials.Length == 0) sharedMaterials = [value];
            else sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first read); setting replaces the first material.</summary>
    public Material? material
    {
        get
        {
            var shared = sharedMaterial;
            if (shared is null) return null;
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, shared))
            {
                ownMaterial = new Material(shared);
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            ownMaterial = null;
            sharedMaterial = value;
        }
    }

    /// <summary>Copies the block's values onto this renderer (later changes to the block need another call).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null) { block?.Clear(); return; }
        (block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="dest"/> with this renderer's current overrides.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (block is null) dest.Clear();
        else dest.CopyFrom(block);
    }

    /// <summary>The property from the block, else from the first material, else 0.</summary>
    public float GetFloat(string property) => GetFloat(Shader.PropertyToID(property));

    public float GetFloat(int id)
    {
        if (block is not null && block.TryGetFloat(id, out float v)) return v;
        var m = sharedMaterial;
        if (m is not null && m.TryGetFloat(id, out v)) return v;
        return 0f;
    }

    /// <summary>Whether any shared material uses the shader of that name.</summary>
    public bool UsesShader(string shaderName)
    {
        for (int i = 0; i < sharedMaterials.Length; i++)
            if (sharedMaterials[i] is { } m && m.shader.name == shaderName) return true;
        return false;
    }
}
