using cfg;

/// <summary>
/// Checks the shipped content: every table loads, every cross-table reference resolves, the fixed ids exist and
/// the table rules hold (strict). Asset checks (templates, sprites, sounds, scenes) report what is missing by
/// name; they are warnings until <see cref="StrictAssets"/> is set, because the assets land after the tables.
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
        var assets = AssetRules.Check(tables, new ContentFiles(contentRoot));
        (strictAssets ? report.Findings : report.Warnings).AddRange(assets);
        return report;
    }
}
