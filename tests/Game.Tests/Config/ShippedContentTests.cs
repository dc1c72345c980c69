/*
 * Runs the content lint over the shipped content, prints its warnings to the test output and fails
 * with the joined findings unless the report is Ok.
 */
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Config;

public class ShippedContentTests(ITestOutputHelper output)
{
    [Fact]
    public void Shipped_content_has_no_findings()
    {
        var report = ContentLint.Check(ContentPaths.ContentRoot, strictAssets: false);
        foreach (var w in report.Warnings) output.WriteLine("warning: " + w);
        Assert.True(report.Ok, string.Join("\n", report.Findings));
    }
}
