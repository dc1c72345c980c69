namespace Engine;

/// <summary>
/// The value table shared by the stores; <see cref="Persist"/> runs after every change, or once at the end of a
/// <see cref="Batch"/>.
/// </summary>
public abstract class KeyValueStore : IKeyValueStore
{
    internal enum Kind : byte { Int, Float, String }

    internal readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;

        Entry(Kind kind, int i, float f, string? s) { Kind = kind; Int = i; Float = f; String = s; }

        public static Entry Of(int value) => new(Kind.Int, value, 0f, null);
        public static Entry Of(float value) => new(Kind.Float, 0, value, null);
        public static Entry Of(string value) => new(Kind.String, 0, 0f, value);
    }

    internal readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    int batchDepth;
    bool batchChanged;

    /// <summary>Writes the whole table to the backing medium, if any.</summary>
    protected abstract void Persist();

    /// <summary>
    /// True while the table in memory is newer than what the backing medium holds because writing failed. The game
    /// plays on with the values in memory; every later change, and <see cref="RetrySave"/>, tries again.
    /// </summary>
    public bool SaveFailing { get; protected set; }

    /// <summary>Writes the table again if the last write failed (the disk may have room again).</summary>
    public void RetrySave()
    {
        if (SaveFailing && batchDepth == 0) Persist();
    }

    public StoreBatch Batch()
    {
        batchDepth++;
        return new StoreBatch(this);
    }

    internal void EndBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0 || !batchChanged) return;
        batchChanged = false;
        Persist();
    }

    void Changed()
    {
        if (batchDepth > 0) batchChanged = true;
        else Persist();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(Checked(key), out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(Checked(key), out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(Checked(key), out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, Entry.Of(value));

    public void SetFloat(string key, float value) => Set(key, Entry.Of(value));

    public void SetString(string key, string value) =>
        Set(key, Entry.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key) => entries.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (entries.Remove(Checked(key))) Changed();
    }

    public void DeleteAll()
    {
        entries.Clear();
        Changed();
    }

    public int Count => entries.Count;

    public IEnumerable<string> Keys => entries.Keys;

    void Set(string key, Entry value)
    {
        entries[Checked(key)] = value;
        Changed();
    }

    static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
