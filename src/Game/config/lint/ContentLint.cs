using cfg;

/// <summary>
/// Checks the shipped content: every table loads, every cross-table reference resolves, the fixed ids exist and
/// the table rules hold (strict). Asset checks report what is missing by name: those of assets that have landed
/// (unit, effect, bullet, grenade and pick-up templates, which must also load; the fixed and the level scenes with
/// their spawn points, which must stand on walkable ground joined to the squad's start, look-change objects and
/// waited-on events) are strict; sprites of the common atlas are strict too; sounds are
/// warnings until <see cref="StrictAssets"/> is set.
/// </summary>
public static class ContentLint
{
    /// <summary>Asset findings fail the check too (set once every scene, template, sprite and sound exists).</summary>
    public static bool StrictAssets = false;

    /// <summary>The findings for a content root, one line each; empty when the content is sound.</summary>
    public static IReadOnlyList<string> Run(string contentRoot) => Check(contentRoot, StrictAssets).Findings;

    public static LintReport Check(string contentRoot, bool strictAssets)
    {
        var report = new LintReport();
        // Every missing table at once, rather than the first one the loader trips over.
        var missing = TableFiles.Missing(contentRoot);
        if (missing.Count > 0)
        {
            foreach (var m in missing) report.Findings.Add($"{m}: the table file is missing");
            return report;
        }
        Tables tables;
        try
        {
            tables = TableFiles.LoadFromContent(contentRoot);
        }
        catch (ConfigException e)
        {
            // Nothing else can be checked without the tables.
            report.Findings.Add(e.Message);
            return report;
        }
        report.Findings.AddRange(TableRules.Check(tables));
        var (landed, pending) = AssetRules.CheckAll(tables, new ContentFiles(contentRoot));
        report.Findings.AddRange(landed);
        (strictAssets ? report.Findings : report.Warnings).AddRange(pending);
        return report;
    }
}
