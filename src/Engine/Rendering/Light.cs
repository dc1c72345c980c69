using System.Numerics;

namespace Engine;

public enum LightType { Directional }

/// <summary>The sun: light travelling along the object's forward (+Z) axis.</summary>
public sealed class Light : Behaviour, IActiveMember
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.97f, 0.9f);
    public float intensity = 1f;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<Light> active = new();

    protected internal override void OnEnable() => active.Add(this);
    protected internal override void OnDisable() => active.Remove(this);

    /// <summary>Where the light goes (unit length).</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The first enabled directional light of the current world, or null.</summary>
    public static Light? sun
    {
        get
        {
            for (int i = 0; i < active.Count; i++)
                if (ActiveSet<Light>.InCurrentWorld(active[i])) return active[i];
            return null;
        }
    }
}
