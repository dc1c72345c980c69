/*
 * Starts the built game in a child process and checks its exit code and console text. The tests
 * all go through Run, which reads both streams while it waits and can hide the display from the
 * child. xUnit makes a new instance for each case, so each has its own temp folder for the data
 * and for any changed content.
 */
using System.Diagnostics;
using Fireteam;

namespace Desktop.Tests;

/// <summary>The built executable as a user starts it: exit codes and what reaches the console.</summary>
public sealed class ProcessTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    (int Code, string Out, string Err) Run(bool display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The assembly's location is the file the dotnet command is to run, so it must come before
        // the game's own arguments. ArgumentList passes each word whole, without quoting by hand.
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!display)
        {
            // Only the child's environment loses these, so the no-display case gives the same
            // result on a desktop as on a machine without one.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData(false, 1, "no display", new[] { "--seconds", "1" })]
    [InlineData(true, 2, "no such scene", new[] { "--headless", "--scene", "NoSuchScene" })]
    [InlineData(true, 2, "cannot be used as a folder", new[] { "--headless", "--data-dir", "/dev/null" })]
    public void A_refused_start_says_one_line_and_no_stack_trace(bool display, int code, string reason, string[] args)
    {
        // The temp folder is added only when the case names no data folder, so the /dev/null case
        // keeps its own.
        var (exit, _, err) = Run(display, [.. args, .. (args.Contains("--data-dir") ? Array.Empty<string>() : ["--data-dir", temp.Path])]);
        Assert.Equal(code, exit);
        Assert.Contains(reason, err.Split('\n')[0]);
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void A_scene_that_cannot_load_at_start_up_fails_the_start_with_code_1()
    {
        // The prefab is spoiled in a copy, which leaves the content used by the other tests as it
        // was.
        var content = temp["content"];
        CopyFolder(Engine.Assets.FindDefaultRoot(), content);
        File.WriteAllText(Path.Combine(content, "Prefabs/Player/Player.prefab.json"), """{"name": "Player", "components": [{"type": "NoSuchComponent"}]}""");

        var (exit, output, err) = Run(true, "--headless", "--content", content, "--scene", "Sandbox", "--data-dir", temp["data"]);

        Assert.Equal(1, exit);
        Assert.Contains("unknown component type \"NoSuchComponent\"", err);
        Assert.Contains("Fireteam: the scene Res/Scenes/Sandbox could not be loaded, so the game cannot start", err);
        // A failed start must not print a run summary either.
        Assert.DoesNotContain("\"frames\"", output);
    }

    static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing one.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public void A_short_headless_run_prints_its_summary_line()
    {
        var (exit, output, _) = Run(true, "--headless", "--frames", "5", "--data-dir", temp.Path);
        Assert.Equal(0, exit);
        // TrimEnd drops the final line break; without it the last element would be empty instead
        // of the summary.
        Assert.Contains("\"frames\":5,", output.TrimEnd().Split('\n')[^1]);
    }

    /// <summary>
    /// The campaign case names no mission; with --mission the summary must carry no stage.
    /// </summary>
    [Theory]
    [InlineData(true, "--headless", "--autoplay", "--seconds", "60")]
    [InlineData(false, "--headless", "--autoplay", "--mission", "1", "--frames", "5")]
    public void Only_the_campaign_run_tells_how_far_it_got(bool campaign, params string[] args)
    {
        var (exit, output, _) = Run(true, [.. args, "--data-dir", temp.Path]);
        Assert.Equal(0, exit);
        var line = output.TrimEnd().Split('\n')[^1];
        Assert.Equal(campaign, line.Contains("\"stage\":", StringComparison.Ordinal));
        Assert.Equal(campaign, line.Contains("\"wins\":", StringComparison.Ordinal) && line.Contains("\"losses\":", StringComparison.Ordinal));
    }
}
