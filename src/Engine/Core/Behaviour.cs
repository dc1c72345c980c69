namespace Engine;

/// <summary>
/// A component with lifecycle callbacks. Awake once when its object is first active; OnEnable / OnDisable on every
/// change of active-and-enabled; Start once, in the start step before its first Update; Update and LateUpdate each
/// frame while active and enabled; OnDestroy once.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;   // OnEnable ran and OnDisable has not yet
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateSlot = -1;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            owner?.World?.RefreshBehaviour(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledSelf = value;

    public bool isActiveAndEnabled => enabledSelf && !destroyed && owner is not null && owner.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Routines belong to the behaviour that started them and stop when it is disabled or destroyed.
    public Routine StartCoroutine(IEnumerator<object?> routine) =>
        (owner?.World ?? throw new InvalidOperationException("not in a world")).Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => owner?.World?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this behaviour is gone.</summary>
    public Routine Invoke(Action action, float seconds) => StartCoroutine(InvokeAfter(action, seconds));

    static IEnumerator<object?> InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
