namespace Engine;

/// <summary>
/// Appends every log line to the data folder's log file, one line each, with a time stamp. A file that cannot be
/// opened or written (a full or read-only disk, a folder in its place) is said once on the console; the game goes
/// on, and the file is tried again now and then, noting how many lines it missed.
/// </summary>
public sealed class LogFile : IDisposable
{
    static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(10);

    // Where the one-line notices about the file itself go, and the clock that spaces the retries: the console and
    // the system clock, unless a test listens.
    readonly TextWriter notices;
    readonly Func<DateTime> utcNow;

    readonly string path;
    StreamWriter? writer;
    DateTime nextTry;
    long missed;
    bool said;

    public LogFile(string path) : this(path, Console.Error, () => DateTime.UtcNow) { }

    internal LogFile(string path, TextWriter notices, Func<DateTime> utcNow)
    {
        this.path = path;
        this.notices = notices;
        this.utcNow = utcNow;
        try
        {
            // Keep one previous run's log; older ones are dropped. A rename needs no room on a full disk.
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Open(FileMode.Create);
    }

    public bool Writing => writer is not null;

    public void Write(LogLevel level, string message)
    {
        if (writer is null && (utcNow() < nextTry || !Open(FileMode.Append)))
        {
            missed++;
            return;
        }
        if (missed > 0)
        {
            long n = missed;
            missed = 0;
            Append($"{LogLevel.Warning,-7} {n} log line(s) before this one could not be written to this file");
        }
        Append($"{level,-7} {message}");
    }

    void Append(string line)
    {
        if (writer is null)
        {
            missed++;
            return;
        }
        try
        {
            writer!.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            missed++;
            Fail(e);
        }
    }

    bool Open(FileMode mode)
    {
        try
        {
            writer = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            if (said) notices.WriteLine($"[info] the log file {path} is written again");
            said = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return false;
        }
    }

    void Fail(Exception e)
    {
        // The writer may hold a line it could not flush; dropping it must not throw again.
        try { writer?.Dispose(); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        writer = null;
        nextTry = utcNow() + RetryEvery;
        if (said) return;
        said = true;
        notices.WriteLine($"[warn] cannot write the log file {path}: {e.Message.TrimEnd('.', ' ')}; logging to the console only");
    }

    public void Dispose()
    {
        try { writer?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = null;
    }
}
