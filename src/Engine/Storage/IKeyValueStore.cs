namespace Engine;

/// <summary>
/// A settings store of int, float and string values under string keys. Every set is written through before it
/// returns. A key holds one value of one type; reading it as another type gives the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Holds back the writes of the sets made until the returned scope is disposed, then writes them all in one
    /// write: values that only make sense together (a list and its count) reach the disk together or not at all.
    /// </summary>
    StoreBatch Batch();

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}

/// <summary>The scope of <see cref="IKeyValueStore.Batch"/>; disposing it writes what was set inside.</summary>
public readonly struct StoreBatch : IDisposable
{
    readonly KeyValueStore? store;

    internal StoreBatch(KeyValueStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
