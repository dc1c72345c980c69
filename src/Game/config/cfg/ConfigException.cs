namespace cfg;

/// <summary>
/// A table file that cannot be read. The message names the file, the record (1-based position in the
/// file, and its id once that was read), the key, what was expected and what was found, for example
/// <c>tbweapon: record 12 (id 10031): "attack_range" must be a number, found a string</c>.
/// </summary>
public sealed class ConfigException : Exception
{
    /// <summary>Table file name ("tbweapon"); null only while the error travels up from a record.</summary>
    public string? File { get; }
    /// <summary>1-based position of the record in its file; null for file-level errors.</summary>
    public int? Record { get; }
    /// <summary>The record's id as written in the file, when it had been read.</summary>
    public string? Id { get; }
    /// <summary>The JSON key at fault; null for file- or record-level errors.</summary>
    public string? Key { get; }
    /// <summary>What went wrong, without the file and record prefix.</summary>
    public string Detail { get; }

    ConfigException(string? file, int? record, string? id, string? key, string detail, Exception? inner)
        : base(Compose(file, record, id, detail), inner)
    {
        File = file;
        Record = record;
        Id = id;
        Key = key;
        Detail = detail;
    }

    internal static ConfigException ForField(string key, string detail) => new(null, null, null, key, detail, null);

    internal static ConfigException ForRecord(string file, int record, string? id, string? key, string detail) =>
        new(file, record, id, key, detail, null);

    internal static ConfigException ForFile(string file, string detail, Exception? inner = null) =>
        new(file, null, null, null, detail, inner);

    internal ConfigException InRecord(string file, int record, string? id) =>
        new(file, record, id, Key, Detail, InnerException);

    static string Compose(string? file, int? record, string? id, string detail)
    {
        var where = file ?? "";
        if (record is int r) where += $"{(where.Length > 0 ? ": " : "")}record {r}";
        if (id is not null) where += $" (id {id})";
        return where.Length > 0 ? $"{where}: {detail}" : detail;
    }
}
