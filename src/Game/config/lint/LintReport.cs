/// <summary>What the content lint found: findings fail the check; warnings are reported only.</summary>
public sealed class LintReport
{
    public readonly List<string> Findings = new();
    public readonly List<string> Warnings = new();

    public bool Ok => Findings.Count == 0;
}
