/*
 * Loads text entries, each with a Chinese and an English string, and serves them by a string key
 * instead of the integer ids used by the other record types.
 */
using System.Text.Json;

namespace cfg;

public sealed class LanguageConfig : ConfigRecord
{
    /// <summary>
    /// A string, which makes r =&gt; r.Id produce string keys and gives _dataMap its key type.
    /// </summary>
    public readonly string Id;
    public readonly string Chinese;
    public readonly string English;

    public LanguageConfig(JsonElement _buf)
    {
        Id = JsonRead.String(_buf, "id");
        Chinese = JsonRead.String(_buf, "chinese");
        English = JsonRead.String(_buf, "english");
    }

    public static LanguageConfig DeserializeLanguageConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("chinese", Chinese)
        .Field("english", English).End();
}

public sealed class TbLanguage
{
    public const string FileName = "tblanguage";

    readonly Dictionary<string, LanguageConfig> _dataMap;
    readonly List<LanguageConfig> _dataList;

    public TbLanguage(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, LanguageConfig.DeserializeLanguageConfig, r => r.Id);
    }

    /// <summary>
    /// An unknown key yields null, but a null key makes the dictionary lookup throw
    /// ArgumentNullException. The caller picks the language by reading Chinese or English from the
    /// record.
    /// </summary>
    public LanguageConfig? GetOrDefault(string key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<LanguageConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
