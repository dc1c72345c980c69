namespace Engine;

/// <summary>A store that lives only as long as the process: the default, and the one tests use.</summary>
public sealed class MemoryKeyValueStore : KeyValueStore
{
    protected override void Persist() { }
}
