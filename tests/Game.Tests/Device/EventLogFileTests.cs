/*
 * Exercises EventLogFile on real files: the format of its lines, recovery from a half-written
 * line, an unwritable path and the move to a second file when the size limit is reached. Each test
 * sends events through a sink and disposes it before reading the files, so that all pending output
 * is on disk. Every line read back must parse as JSON by itself.
 */
using System.Text.Json;
using Engine;

namespace Game.Tests.Device;

public sealed class EventLogFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases from sharing a folder, even when several runs overlap.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "fireteam-ev-" + Guid.NewGuid().ToString("N"));

    public EventLogFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still open, must not
        // turn a passed test into a failed one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The detail is itself JSON text held in a string, so its quotes have to be escaped when the
    /// event is written.
    /// </summary>
    static OrderedDictionary<string, string> Event(string id) => new() { ["actId"] = id, ["actName"] = "名", ["detail"] = "{  \"a\": \"1\"}" };

    [Fact]
    public void Events_are_appended_one_json_object_a_line_in_order()
    {
        var path = Path.Combine(dir, "events.jsonl");
        using (var sink = new EventLogFile(path))
            for (int i = 0; i < 20; i++) sink.Send("1003", "role-act", Event("e" + i));
        var lines = File.ReadAllLines(path);
        Assert.Equal(20, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            Assert.Equal("e" + i, doc.RootElement.GetProperty("actId").GetString());
            Assert.Equal("名", doc.RootElement.GetProperty("actName").GetString());
            Assert.Equal("1003", doc.RootElement.GetProperty("appId").GetString());
        }
        // Parsing would also accept an escaped form of the character, so only the raw line can
        // show that it was written unescaped.
        Assert.Contains("\"名\"", lines[0]);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_dropped_when_the_file_is_next_opened()
    {
        var path = Path.Combine(dir, "events.jsonl");
        // The second record has neither a closing brace nor a line break. Appending straight after
        // it would merge it with the next event into one unreadable line.
        File.WriteAllText(path, "{\"actId\":\"kept\"}\n{\"actId\":\"cut sh");
        using (var sink = new EventLogFile(path)) sink.Send("1003", "role-act", Event("next"));
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"actId\":\"kept\"}", lines[0]);
        foreach (var l in lines) JsonDocument.Parse(l).Dispose();
    }

    [Fact]
    public void An_unwritable_data_folder_gives_one_warning_and_the_game_goes_on()
    {
        // A plain file stands where the folder should be, so the path cannot be opened whatever
        // rights the user has.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture();
        var sink = new EventLogFile(Path.Combine(blocker, "events.jsonl"));
        sink.Send("1003", "role-act", Event("a"));
        // The warning need not have appeared when Send returns, so this polls for up to 200 × 5
        // ms, about a second. Sending on each round also gives repeated failures a chance to log a
        // second warning, which the count below rules out.
        for (int i = 0; i < 200 && !log.HasStartingWith(LogLevel.Warning, "Game events cannot be written"); i++)
        {
            Thread.Sleep(5);
            sink.Send("1003", "role-act", Event("b"));
        }
        sink.Dispose();
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.HasStartingWith(LogLevel.Warning, "Game events cannot be written"));
    }

    [Fact]
    public void A_full_file_moves_aside_and_a_new_one_starts()
    {
        var path = Path.Combine(dir, "events.jsonl");
        using (var sink = new EventLogFile(path, maxBytes: 600))
            for (int i = 0; i < 12; i++) sink.Send("1003", "role-act", Event("e" + i));
        Assert.True(File.Exists(path + ".1"));
        Assert.True(new FileInfo(path).Length <= 600);
        // The file that was moved aside holds the older events, so it is read first and the last
        // event sent must end the combined list.
        var all = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).ToList();
        Assert.Contains("\"e11\"", all[^1]);
        foreach (var l in all) JsonDocument.Parse(l).Dispose();
    }
}
