namespace Engine;

/// <summary>
/// The post-processing switches of a camera: a master flag and an anti-aliasing mode (0 none, 1 on). Plain
/// settings the window's renderer reads; a camera without one has no post-processing to switch.
/// </summary>
public sealed class PostProcessLayer : Behaviour
{
    public int antialiasingMode = 1;
}

/// <summary>The effects a camera's post-processing may run, each by name with an active flag.</summary>
public sealed class PostProcessVolume : Behaviour
{
    public List<PostProcessEffect> profile = new();

    /// <summary>The effect whose name contains <paramref name="part"/>, or null.</summary>
    public PostProcessEffect? Find(string part)
    {
        for (int i = 0; i < profile.Count; i++)
            if (profile[i].name.Contains(part, StringComparison.Ordinal)) return profile[i];
        return null;
    }
}

[Serializable]
public sealed class PostProcessEffect
{
    public string name = "";
    public bool active = true;
}
