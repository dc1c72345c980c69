namespace cfg;

/// <summary>Base of every table record. Records are shared and never written after loading.</summary>
public abstract class ConfigRecord
{
    /// <summary>Links to other tables; no record of this game holds one, so every override is empty.</summary>
    public abstract void ResolveRef(Tables tables);
}
