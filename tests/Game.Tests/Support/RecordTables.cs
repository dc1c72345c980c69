using System.Text.Json;
using cfg;

namespace Game.Tests.Support;

/// <summary>
/// Small configuration tables written by a test: each record starts from the fixture's neutral defaults and sets only
/// the fields the test cares about; every other table is empty. Unknown fields are refused so a typo can't pass.
/// </summary>
public abstract class RecordTables<TSelf> where TSelf : RecordTables<TSelf>
{
    readonly Dictionary<string, List<Dictionary<string, object>>> files = new();

    /// <summary>Every field of each table the fixture writes, at its neutral value.</summary>
    protected abstract IReadOnlyDictionary<string, Dictionary<string, object>> Defaults { get; }

    /// <summary>Adds a record of <paramref name="file"/>: the defaults with <paramref name="fields"/> over them.</summary>
    public TSelf Add(string file, params (string key, object value)[] fields)
    {
        var record = new Dictionary<string, object>(Defaults[file]);
        foreach (var (k, v) in fields)
        {
            if (!record.ContainsKey(k)) throw new ArgumentException($"{file} has no field {k}");
            record[k] = v;
        }
        if (!files.TryGetValue(file, out var list)) files[file] = list = new();
        list.Add(record);
        return (TSelf)this;
    }

    public Tables Build() => new(file =>
    {
        var text = files.TryGetValue(file, out var list) ? JsonSerializer.Serialize(list) : "[]";
        return TableFiles.Parse(file, text);
    });

    /// <summary>Makes these the game's tables.</summary>
    public void Install() => ConfigManager.Instance.SetTablesForTests(Build());
}
