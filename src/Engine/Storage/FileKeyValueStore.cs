using System.Buffers;
using System.Globalization;

namespace Engine;

/// <summary>
/// A store kept in one file of a data folder. Every change rewrites the whole file: the new text goes to a temp
/// file that is flushed to disk, then replaces the file in one rename, and the replaced version stays as the
/// backup. The file therefore always holds either the old or the new table, never a mix. A damaged file found at
/// start is kept aside under a timestamped name and the backup (or nothing) is loaded in its place.
/// A disk that refuses writes (full, read-only, gone) never stops the game: the table lives on in memory, the
/// failure is said once, and the next change or <see cref="KeyValueStore.RetrySave"/> writes it all again.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>
    /// A settings file holds a few hundred short values; one far larger is refused (kept aside at start, not written)
    /// rather than rewritten in full on every change.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>Test hook: runs once the temp file is complete, just before it replaces the file.</summary>
    internal Action? BeforeReplace;

    // Set when writing would destroy the only good copy of the progress (a file that cannot be read, or a damaged
    // one that could not be moved aside): the session runs from memory and leaves the disk as it is.
    bool holding;

    readonly ArrayBufferWriter<byte> buffer = new(4096);

    public FileKeyValueStore(string folder, string fileName = DefaultFileName)
    {
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to load; the first write says that progress cannot be saved.
            return;
        }
        Load();
        if (!holding && !SaveFailing) ProbeWritable();
    }

    // A disk that is full or read-only at start is said at start, not at the end of the first mission; the probe
    // writes as much as a save would, and leaves the file and its backup as they are.
    void ProbeWritable()
    {
        PrefsFile.Write(entries, buffer);
        try
        {
            WriteTemp(flushToDisk: false);
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropTemp();
            ReportFailure(Reason(e));
        }
    }

    void WriteTemp(bool flushToDisk)
    {
        using var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        temp.Write(buffer.WrittenSpan);
        temp.Flush(flushToDisk);
    }

    // A half-written temp file only takes the room a later write (or the log) needs.
    void DropTemp()
    {
        try { File.Delete(TempPath); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    protected override void Persist()
    {
        if (holding) return;
        PrefsFile.Write(entries, buffer);
        string? error = buffer.WrittenCount > MaxFileBytes
            ? $"the settings have grown to {buffer.WrittenCount / 1024} KB, more than a settings file may hold"
            : TryWrite();
        if (error is not null)
        {
            ReportFailure(error);
            return;
        }
        if (SaveFailing)
        {
            SaveFailing = false;
            Log.Info($"Progress is saved again to {FilePath}.");
        }
    }

    // Once per run of failures: a full disk must not turn every change into a log line the disk cannot take either.
    void ReportFailure(string reason)
    {
        if (SaveFailing) return;
        SaveFailing = true;
        Log.Warning($"Progress cannot be saved to {FilePath}: {reason}. Playing on with progress kept in memory; it is saved again once the disk allows.");
    }

    string? TryWrite()
    {
        try
        {
            WriteTemp(flushToDisk: true);
            BeforeReplace?.Invoke();
            if (File.Exists(FilePath))
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TempPath, FilePath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file keeps the last version that was written in full.
            DropTemp();
            return Reason(e);
        }
    }

    void Load()
    {
        if (File.Exists(FilePath))
        {
            var error = TryLoad(FilePath, out bool unreadable);
            if (error is null) return;
            if (unreadable)
            {
                Hold($"Settings file {FilePath} cannot be read ({error}); starting with empty settings, and progress is not saved this session so that the file stays as it is.");
                return;
            }
            string? aside = KeepAside(FilePath);
            string outcome = "starting with empty settings";
            if (File.Exists(BackupPath))
            {
                var backupError = TryLoad(BackupPath, out _);
                outcome = backupError is null
                    ? $"loaded the previous version from {BackupPath}"
                    : $"its backup is damaged too ({backupError}) and was kept as {KeepAside(BackupPath) ?? "(could not be moved)"}, starting with empty settings";
            }
            if (aside is null)
            {
                // Writing now would turn the damaged file into the backup over the good one.
                Hold($"Settings file {FilePath} is damaged ({error}) and could not be moved aside; {outcome}, and progress is not saved this session so that nothing is written over it.");
                return;
            }
            Log.Warning($"Settings file {FilePath} is damaged ({error}); kept it as {aside}, {outcome}.");
            Persist();
        }
        else if (File.Exists(BackupPath))
        {
            // Only a save cut off between its two renames (or a hand-deleted file) leaves the backup alone.
            var error = TryLoad(BackupPath, out bool unreadable);
            if (error is null)
                Log.Warning($"Settings file {FilePath} is missing; loaded the previous version from {BackupPath}.");
            else if (unreadable)
            {
                Hold($"Settings file {FilePath} is missing and its backup cannot be read ({error}); starting with empty settings, and progress is not saved this session so that the backup stays as it is.");
                return;
            }
            else
                Log.Warning($"Settings file {FilePath} is missing and its backup is damaged ({error}); kept it as {KeepAside(BackupPath) ?? "(could not be moved)"}, starting with empty settings.");
            Persist();
        }
    }

    void Hold(string line)
    {
        holding = true;
        SaveFailing = true;
        Log.Error(line);
    }

    // A file that cannot be read is not a damaged one: it may be perfectly good, so it is never moved or replaced.
    string? TryLoad(string path, out bool unreadable)
    {
        unreadable = false;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                entries.Clear();
                return $"{length / (1024 * 1024)} MB, more than a settings file may hold";
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            unreadable = true;
            return Reason(e);
        }
        return PrefsFile.TryRead(bytes, entries);
    }

    // Moved rather than copied: a rename needs no room on a full disk, and leaves no damaged file to become the
    // backup on the next write. Null when it could not be moved.
    string? KeepAside(string path)
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the damaged settings file {path} aside: {Reason(e)}.");
            return null;
        }
    }
}
