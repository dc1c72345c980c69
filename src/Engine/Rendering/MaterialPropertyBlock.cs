namespace Engine;

/// <summary>Per-renderer float overrides ("_Frozen", "_GlitterEnable") applied on top of the shared material.</summary>
public sealed class MaterialPropertyBlock
{
    int[] ids = new int[4];
    float[] values = new float[4];
    int count;

    public bool isEmpty => count == 0;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) { values[i] = value; return; }
        if (count == ids.Length)
        {
            Array.Resize(ref ids, count * 2);
            Array.Resize(ref values, count * 2);
        }
        ids[count] = id;
        values[count++] = value;
    }

    /// <summary>The value set for the property, or 0 when it was never set.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => TryGetFloat(id, out float v) ? v : 0f;

    public bool TryGetFloat(int id, out float value)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) { value = values[i]; return true; }
        value = 0;
        return false;
    }

    public void Clear() => count = 0;

    /// <summary>Replaces this block's contents with <paramref name="other"/>'s.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        count = 0;
        for (int i = 0; i < other.count; i++) SetFloat(other.ids[i], other.values[i]);
    }
}
