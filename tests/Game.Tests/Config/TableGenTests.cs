/*
 * Runs the Python table generator into a temporary folder and requires its level and star tables
 * to equal the committed ones, so a change to either the script or a table must be carried over to
 * the other.
 */
using System.Diagnostics;
using Xunit;

namespace Game.Tests.Config;

public class TableGenTests
{
    [Fact]
    public void The_generator_reproduces_the_committed_level_and_star_tables()
    {
        var script = Path.Combine(ContentPaths.RepoRoot, "tools", "tablegen", "gen_tables.py");
        var outDir = Directory.CreateTempSubdirectory("tablegen").FullName;
        try
        {
            var psi = new ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(script);
            psi.ArgumentList.Add("--out");
            psi.ArgumentList.Add(outDir);
            using var p = Process.Start(psi)!;
            // Reading to the end comes before WaitForExit: a script blocked on a full error pipe
            // would never exit.
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, "gen_tables.py failed: " + err);
            // Compares bytes, not parsed JSON, so spacing, key order and line endings count as
            // differences too.
            foreach (var file in new[] { "tbrolelevel.json", "tbrolestar.json" })
                Assert.True(
                    File.ReadAllBytes(Path.Combine(ContentPaths.DataFolder, file)).AsSpan()
                        .SequenceEqual(File.ReadAllBytes(Path.Combine(outDir, file))),
                    $"{file} differs from what tools/tablegen/gen_tables.py writes; rerun it instead of editing the table");
        }
        finally
        {
            Directory.Delete(outDir, recursive: true);
        }
    }
}
