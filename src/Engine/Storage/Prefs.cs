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
}
