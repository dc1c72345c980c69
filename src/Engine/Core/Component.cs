namespace Engine;

/// <summary>Something attached to a scene object. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    public new string name
    {
        get => owner?.name ?? "";
        set { if (owner is not null) owner.name = value; }
    }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    /// <summary>Called when the component is copied into a clone: copy settings, re-point references with <paramref name="map"/>.</summary>
    internal virtual void CopyInto(Component target, CloneMap map) => FieldCopier.Copy(this, target, map);

    /// <summary>Called once when the component is destroyed (after OnDisable for behaviours).</summary>
    internal virtual void OnRemoved() { }
}
