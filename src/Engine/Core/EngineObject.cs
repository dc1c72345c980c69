namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and loaded assets.
/// A destroyed object compares equal to null through == and the implicit bool, at once,
/// so game code that tests "removed" with == null sees it gone. (`is null` bypasses this.)
/// </summary>
public abstract class EngineObject
{
    static int nextId = 1;

    readonly int instanceId = nextId++;
    internal bool destroyed;

    public string name = "";

    /// <summary>Unique per live object for the whole process; also the object's hash code ("object code").</summary>
    public int GetInstanceID() => instanceId;

    public override int GetHashCode() => instanceId;

    public override bool Equals(object? other) => ReferenceEquals(this, other);

    public bool IsDestroyed => destroyed;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.destroyed;
        bool bDead = b is null || b.destroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override string ToString() => $"{name} ({GetType().Name})";
}
