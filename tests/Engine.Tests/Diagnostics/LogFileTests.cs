/*
 * Exercises the log file against a blocked path, a missing folder and a previous run, and the
 * static sink list against a sink that throws. Each LogFile gets a StringWriter as its console,
 * where its complaints can be read, and a clock function, which lets a test move time forward
 * without sleeping.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Diagnostics;

/// <summary>A log that cannot be written never stops the game; it says so once and picks up again when it can.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly StringWriter console = new();

    public void Dispose() => folder.Dispose();

    string LogPath => folder.File("fireteam.log");

    [Fact]
    public void A_folder_in_place_of_the_log_file_is_said_once_and_nothing_throws()
    {
        // A directory with the log's own name makes opening the file fail.
        Directory.CreateDirectory(LogPath);
        using var log = new LogFile(LogPath, console, () => DateTime.UtcNow);
        for (int i = 0; i < 5; i++) log.Write(LogLevel.Error, "line " + i);

        Assert.False(log.Writing);
        var said = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Five failed writes must leave a single console line.
        Assert.StartsWith($"[warn] cannot write the log file {LogPath}: ", Assert.Single(said));
    }

    [Fact]
    public void A_log_that_could_not_be_opened_is_tried_again_later_and_counts_the_lines_it_missed()
    {
        string path = Path.Combine(folder.Path, "later", "fireteam.log");
        var now = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using var log = new LogFile(path, console, () => now);
        // The folder "later" does not exist yet, so this line is lost and counted.
        log.Write(LogLevel.Info, "one");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        log.Write(LogLevel.Info, "two");   // too soon to try again
        now += TimeSpan.FromSeconds(11);
        log.Write(LogLevel.Warning, "three");
        // Closes the file before it is read back. The using declaration disposes the log again at
        // the end, so a second Dispose has to be harmless.
        log.Dispose();

        var lines = File.ReadAllLines(path);
        // "one" and "two" were missed, hence the count of 2 in a notice placed ahead of "three".
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("Warning 2 log line(s) before this one could not be written to this file", lines[0]);
        Assert.EndsWith("Warning three", lines[1]);
        Assert.Contains("is written again", console.ToString());
    }

    [Fact]
    public void The_previous_run_is_kept_and_the_new_one_starts_empty()
    {
        File.WriteAllText(LogPath, "old run\n");
        using (var log = new LogFile(LogPath, console, () => DateTime.UtcNow)) log.Write(LogLevel.Info, "new run");
        Assert.Equal("old run\n", File.ReadAllText(LogPath + ".1"));
        Assert.EndsWith("Info    new run", Assert.Single(File.ReadAllLines(LogPath)));
    }

    [Fact]
    public void A_sink_that_cannot_write_does_not_stop_the_line_reaching_the_others()
    {
        var heard = new List<string>();
        Log.Sink broken = (_, _) => throw new IOException("No space left on device");
        Log.Sink listener = (_, m) => heard.Add(m);
        // The failing sink is registered first, so the listener hears the line only if the
        // exception does not end the delivery.
        Log.AddSink(broken);
        Log.AddSink(listener);
        try
        {
            Log.Warning("still heard");
        }
        finally
        {
            // Sinks are static state; left registered, they would go on receiving lines from other
            // tests.
            Log.RemoveSink(broken);
            Log.RemoveSink(listener);
        }
        Assert.Equal(["still heard"], heard);
    }
}
