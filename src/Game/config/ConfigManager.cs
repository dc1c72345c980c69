using System.Text.Json;
using cfg;

/// <summary>Owns the configuration tables; loaded once at start-up and never reloaded.</summary>
public sealed partial class ConfigManager
{
    public static readonly ConfigManager Instance = new();

    ConfigManager() { }

    Tables? tables;

    /// <summary>The tables; reading them before <see cref="LoadConfig()"/> has run is a start-up order fault.</summary>
    public Tables ConfigTables =>
        tables ?? throw new InvalidOperationException("The configuration tables are read before ConfigManager.LoadConfig has run.");

    public bool IsLoaded => tables is not null;

    /// <summary>Builds the tables with the given loader; what <see cref="LoadConfig()"/> does with the resource loader.</summary>
    public void LoadConfig(Func<string, JsonElement> loader)
    {
        // Assigned only when every table has loaded, so a failed load leaves the tables unset.
        tables = new Tables(loader);
    }

    /// <summary>Tests install fixture tables (or none).</summary>
    internal void SetTablesForTests(Tables? value) => tables = value;
}
