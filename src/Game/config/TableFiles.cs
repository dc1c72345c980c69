using System.Text.Json;
using cfg;

/// <summary>Parsing of table text and a loader that reads table files straight from a folder.</summary>
public static class TableFiles
{
    /// <summary>The data folder under a content root.</summary>
    public const string DataFolder = "luban/Data";

    /// <summary>Parses a table file's text; bad JSON is reported as a <see cref="ConfigException"/> naming the file.</summary>
    public static JsonElement Parse(string file, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The document's buffers go back to the pool on dispose; the clone owns its own copy.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            throw ConfigException.ForFile(file, $"not valid JSON{where}", e);
        }
    }

    /// <summary>A loader over "&lt;dataFolder&gt;/&lt;file&gt;.json"; a missing file is a ConfigException.</summary>
    public static Func<string, JsonElement> FromFolder(string dataFolder) => file =>
    {
        var path = Path.Combine(dataFolder, file + ".json");
        if (!File.Exists(path)) throw ConfigException.ForFile(file, $"the table file is missing ({path})");
        return Parse(file, File.ReadAllText(path));
    };

    /// <summary>The file name (without ".json") of every table, in loading order.</summary>
    public static IReadOnlyList<string> FileNames { get; } = ListFileNames();

    static List<string> ListFileNames()
    {
        // The tables' own constructor knows which files it reads; let it ask for each once.
        var names = new List<string>();
        var empty = Parse("", "[]");
        _ = new Tables(file =>
        {
            names.Add(file);
            return empty;
        });
        return names;
    }

    /// <summary>Table files missing under a content root, as paths relative to it.</summary>
    public static List<string> Missing(string contentRoot)
    {
        var missing = new List<string>();
        foreach (var file in FileNames)
        {
            var relative = DataFolder + "/" + file + ".json";
            if (!File.Exists(Path.Combine(contentRoot, relative))) missing.Add(relative);
        }
        return missing;
    }

    /// <summary>Loads all tables of a content root (the folder holding "luban/Data").</summary>
    public static Tables LoadFromContent(string contentRoot) =>
        new(FromFolder(Path.Combine(contentRoot, DataFolder)));
}
