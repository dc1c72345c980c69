using Engine;

namespace Fireteam;

/// <summary>Appends every log line to the data folder's log file, one line each, with a time stamp.</summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter writer;

    public LogFile(string path)
    {
        // Keep one previous run's log; older ones are dropped.
        if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) =>
        writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");

    public void Dispose() => writer.Dispose();
}
