namespace Engine;

/// <summary>The process's settings store. In memory until the executable installs the file store.</summary>
public static class Prefs
{
    static IKeyValueStore store = new MemoryKeyValueStore();

    public static IKeyValueStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True while the store cannot write what it holds (a full or read-only disk).</summary>
    public static bool SaveFailing => store is KeyValueStore { SaveFailing: true };

    public static void RetrySave() => (store as KeyValueStore)?.RetrySave();
}
