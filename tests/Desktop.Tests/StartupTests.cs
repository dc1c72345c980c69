/*
 * Runs the start-up check in this process through Prepared.Of and looks at the exit code and the
 * text written, where a null code means the start may go on. Refusal cases are templates filled in
 * from the test's temp folder. The display test changes variables of the whole process, so it
 * restores them and relies on tests running one at a time.
 */
using Fireteam;

namespace Desktop.Tests;

/// <summary>Start-up refusals: each is one line, before anything of the game runs.</summary>
public sealed class StartupTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string File(string name)
    {
        // The full name is needed because inside this class File means this method.
        System.IO.File.WriteAllText(temp[name], "x");
        return temp[name];
    }

    /// <summary>
    /// The data is static while the temp folder belongs to an instance, so paths are written as
    /// placeholders and filled in by the test. {file} is a plain file, which is why no folder can
    /// be made at that path or below it.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "--headless --data-dir {file}", 2, "cannot be used as a folder" },
        { "--headless --data-dir /dev/null", 2, "cannot be used as a folder" },
        { "--headless --data-dir /proc/self/x", 2, "cannot be used as a folder" },
        { "--headless --data-dir {long}", 2, "the name is too long" },
        { "--screenshot {file}/shot.png", 2, "its folder cannot be created" },
        { "--screenshot {temp}", 2, "is a folder" },
        { "--headless --content {empty}", 2, "21 files missing: luban/Data/tbbenefit7days.json, luban/Data/tbbuff.json" },
        { "--headless --content {temp}/nowhere", 2, "no content folder" },
        { "--headless --scene Nope", 2, "no such scene; known scenes: " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_start_that_cannot_work_is_refused_in_one_line(string line, int code, string reason)
    {
        // The empty folder and the plain file are made for every case, used or not. Placeholders
        // are filled before the split at spaces, so "{file}/shot.png" becomes one word ending in
        // plain/shot.png.
        var empty = Directory.CreateDirectory(temp["empty"]).FullName;
        var args = line.Replace("{file}", File("plain")).Replace("{temp}", temp.Path).Replace("{empty}", empty)
            .Replace("{long}", temp[new string('n', 300)]).Split(' ');
        var p = Prepared.Of(args);

        Assert.Equal(code, p.Start.Exit);
        Assert.Contains(reason, p.Line);
        Assert.StartsWith("Fireteam: ", p.Line);
        // The reason must be on the first line; the usage text may only follow it.
        Assert.Equal(code == 2, p.Error.Contains("Usage:"));
        if (line.Contains("--scene")) Assert.Contains("Sandbox, SandboxMenus, SandboxShowcase, SandboxUnits", p.Line);
    }

    /// <summary>
    /// Null removes a variable. The second case shows that Wayland alone is not enough, the third
    /// that a display which is set must also answer.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are empty")]
    [InlineData(null, "wayland-0", "needs X11 or XWayland")]
    [InlineData(":77", null, "the display :77 does not answer")]   // a display no server holds
    public void Without_a_display_the_window_is_not_tried_and_the_way_out_is_named(string? x, string? wayland, string why)
    {
        var oldX = Environment.GetEnvironmentVariable("DISPLAY");
        var oldWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", x);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            var p = Prepared.Of("--data-dir", temp.Path);
            Assert.Equal(1, p.Start.Exit);
            Assert.Contains(why, p.Line);
            Assert.Contains("xvfb-run", p.Line);
            Assert.Contains("--headless", p.Line);
            // Unlike a refusal with code 2, this one prints no usage text, so the whole error is a
            // single line.
            Assert.Single(p.Error.TrimEnd().Split('\n'));
        }
        finally
        {
            // A variable that was unset was read as null, and setting null removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", oldX);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldWayland);
        }
    }

    [Fact]
    public void A_sound_start_leaves_the_folders_ready()
    {
        var p = Prepared.Of("--headless", "--data-dir", temp["data"], "--scene", "Sandbox");
        Assert.Null(p.Start.Exit);
        // The indexer only joins the path, so the folder exists because the check created it.
        Assert.True(Directory.Exists(temp["data"]));
        Assert.Equal("", p.Error);
    }

    [Fact]
    public void The_content_check_names_every_missing_table()
    {
        var p = Prepared.Of("--check-content", "--content", Directory.CreateDirectory(temp["empty"]).FullName);
        Assert.Equal(1, p.Start.Exit);
        // The folder is empty, so each table must be reported once, on the output and not on the
        // error stream.
        Assert.Equal(TableFiles.FileNames.Count, p.Output.Split('\n').Count(l => l.EndsWith("the table file is missing", StringComparison.Ordinal)));
    }
}
