/*
 * Runs each Python content generator with --check and passes only on exit code 0, which ties the
 * committed content to the scripts under tools.
 */
using System.Diagnostics;
using Xunit;

namespace Game.Tests.Config;

public class LevelGenTests
{
    [Theory]
    [InlineData("levelgen/levelgen.py")]   // levels, swap materials, pick-up templates
    [InlineData("triggergen/triggergen.py")]   // trigger templates, their meshes, the trigger yard
    public void The_generator_reproduces_its_committed_content(string generator)
    {
        var script = Path.Combine(ContentPaths.RepoRoot, "tools", generator);
        var psi = new ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add("--check");
        // python3 must be on the PATH, as Process.Start throws when it cannot be found.
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        // A missing script also lands here, since Python then exits with a non-zero code.
        Assert.True(p.ExitCode == 0, $"content differs from what tools/{generator} writes; rerun it instead of editing: " + output);
    }
}
