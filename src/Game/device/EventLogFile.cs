using System.Collections.Concurrent;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

/// <summary>
/// The desktop event sink: one JSON object per line appended to a file, written by a thread of its own so a slow
/// disk never holds up a frame. A line is written whole or not at all: a partial last line left by a crash is cut
/// off when the file is next opened. Past <see cref="MaxBytes"/> the file moves to ".1" and a new one starts.
/// Failures never reach the game: they are said once in the log (from the frame thread) and the events dropped.
/// </summary>
public sealed class EventLogFile : IGameEventSink, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    public readonly string Path;
    public readonly long MaxBytes;

    readonly BlockingCollection<byte[]> queue = new(new ConcurrentQueue<byte[]>(), 1024);
    readonly Thread writer;
    volatile string? problem;
    bool problemSaid;
    static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public EventLogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        writer = new Thread(Run) { IsBackground = true, Name = "event log" };
        writer.Start();
    }

    public void Send(string appId, string kind, OrderedDictionary<string, string> map)
    {
        SayProblem();
        var line = Line(appId, kind, map, DateTime.UtcNow);
        // A disk that is gone for good must not grow the queue without end: beyond the bound, events are dropped.
        if (!queue.IsAddingCompleted) queue.TryAdd(line);
    }

    public static byte[] Line(string appId, string kind, OrderedDictionary<string, string> map, DateTime utc)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, JsonOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("appId", appId);
            w.WriteString("kind", kind);
            foreach (var (k, v) in map) w.WriteString(k, v);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Called on the frame thread: a problem the writer met is logged there, once.</summary>
    public void SayProblem()
    {
        if (problem is not { } p || problemSaid) return;
        problemSaid = true;
        Log.Warning($"Game events cannot be written to {Path}: {p}; events are dropped");
    }

    void Run()
    {
        FileStream? file = null;
        try
        {
            foreach (var line in queue.GetConsumingEnumerable())
            {
                if (problem is not null) continue;
                try
                {
                    file ??= Open();
                    if (file.Length > 0 && file.Length + line.Length > MaxBytes)
                    {
                        file.Dispose();
                        file = null;
                        File.Move(Path, Path + ".1", overwrite: true);
                        file = Open();
                    }
                    file.Write(line);
                    file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problem = e.Message;
                    file?.Dispose();
                    file = null;
                }
            }
        }
        finally { file?.Dispose(); }
    }

    FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        var f = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        CutPartialLine(f);
        f.Seek(0, SeekOrigin.End);
        return f;
    }

    // Everything after the last line break is what a crash left of an unfinished line.
    static void CutPartialLine(FileStream f)
    {
        long end = f.Length;
        if (end == 0) return;
        var buf = new byte[4096];
        long pos = end;
        while (pos > 0)
        {
            int n = (int)Math.Min(buf.Length, pos);
            pos -= n;
            f.Seek(pos, SeekOrigin.Begin);
            f.ReadExactly(buf, 0, n);
            int at = Array.LastIndexOf(buf, (byte)'\n', n - 1);
            if (at >= 0)
            {
                long keep = pos + at + 1;
                if (keep < end) f.SetLength(keep);
                return;
            }
        }
        f.SetLength(0);
    }

    /// <summary>Writes what is queued, then stops the writer.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        writer.Join(TimeSpan.FromSeconds(5));
        SayProblem();
        queue.Dispose();
    }
}
