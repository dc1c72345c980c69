using System.Diagnostics;
using Xunit;

namespace Game.Tests.Config;

public class LevelGenTests
{
    [Fact]
    public void The_generator_reproduces_the_committed_levels_swap_materials_and_pick_up_templates()
    {
        var script = Path.Combine(ContentPaths.RepoRoot, "tools", "levelgen", "levelgen.py");
        var psi = new ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add("--check");
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "content differs from what tools/levelgen/levelgen.py writes; rerun it instead of editing: " + output);
    }
}
