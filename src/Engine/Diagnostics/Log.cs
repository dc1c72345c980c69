namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one log of the process. Lines go to every sink; tests add a capturing sink and read it back.
/// </summary>
public static class Log
{
    public delegate void Sink(LogLevel level, string message);

    static Sink[] sinks = [ConsoleSink];

    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Info(string message) => Write(LogLevel.Info, message);

    // The window steps the world on a thread of its own while it presents: one line at a time reaches the sinks,
    // none of which is written for two threads (the log file's writer, a test's list).
    static readonly Lock writing = new();

    public static void Write(LogLevel level, string message)
    {
        var current = sinks;
        lock (writing)
        {
            for (int i = 0; i < current.Length; i++)
            {
                // A log that cannot be written (a full disk, a closed console) must never end the game.
                try { current[i](level, message); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            }
        }
    }

    public static void AddSink(Sink sink) => sinks = [.. sinks, sink];

    public static void RemoveSink(Sink sink) => sinks = Array.FindAll(sinks, s => s != sink);

    /// <summary>Replaces every sink (the executable routes lines to its log file; tests silence the console).</summary>
    public static void SetSinks(params Sink[] newSinks) => sinks = newSinks;

    /// <summary>Quiet by default under tests and headless runs; the executable turns it on.</summary>
    public static LogLevel ConsoleLevel = LogLevel.Warning;

    public static void ConsoleSink(LogLevel level, string message)
    {
        if (level < ConsoleLevel) return;
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "[info] " } + message);
    }
}

/// <summary>Collects log lines while alive; dispose to detach. Used by tests.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();
    readonly Log.Sink sink;

    public LogCapture()
    {
        sink = (l, m) => Lines.Add((l, m));
        Log.AddSink(sink);
    }

    public bool Has(LogLevel level, string message) => Lines.Contains((level, message));

    public bool HasStartingWith(LogLevel level, string prefix) =>
        Lines.Exists(l => l.Level == level && l.Message.StartsWith(prefix, StringComparison.Ordinal));

    public int Count(LogLevel level) => Lines.FindAll(l => l.Level == level).Count;

    public void Dispose() => Log.RemoveSink(sink);
}
