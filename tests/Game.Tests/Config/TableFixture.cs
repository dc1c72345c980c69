using System.Text.Json;
using cfg;

namespace Game.Tests.Config;

/// <summary>
/// Builds tables for tests: named files from the given JSON texts, every other file an empty table
/// (or the shipped file, with <see cref="OverShipped"/>).
/// </summary>
public static class TableFixture
{
    static Tables? shipped;

    /// <summary>The shipped data set, loaded once.</summary>
    public static Tables Shipped => shipped ??= TableFiles.LoadFromContent(ContentPaths.ContentRoot);

    public static Tables Load(params (string File, string Json)[] files) => new(Loader(files, shippedRest: false));

    public static Tables OverShipped(params (string File, string Json)[] files) => new(Loader(files, shippedRest: true));

    /// <summary>Installs tables as the game's configuration for the duration of a test.</summary>
    public static IDisposable Install(Tables tables)
    {
        ConfigManager.Instance.SetTablesForTests(tables);
        return new Restore();
    }

    static Func<string, JsonElement> Loader((string File, string Json)[] files, bool shippedRest)
    {
        var fromFolder = TableFiles.FromFolder(ContentPaths.DataFolder);
        return name =>
        {
            foreach (var (file, json) in files)
                if (file == name) return TableFiles.Parse(name, json);
            return shippedRest ? fromFolder(name) : TableFiles.Parse(name, "[]");
        };
    }

    sealed class Restore : IDisposable
    {
        public void Dispose() => ConfigManager.Instance.SetTablesForTests(null);
    }
}
