using System.Buffers;
using System.Globalization;

namespace Engine;

/// <summary>
/// A store kept in one file of a data folder. Every change rewrites the whole file: the new text goes to a temp
/// file that is flushed to disk, then replaces the file in one rename, and the replaced version stays as the
/// backup. The file therefore always holds either the old or the new table, never a mix. A damaged file found at
/// start is kept aside under a timestamped name and the backup (or nothing) is loaded in its place.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>Test hook: runs once the temp file is complete, just before it replaces the file.</summary>
    internal Action? BeforeReplace;

    readonly ArrayBufferWriter<byte> buffer = new(4096);

    public FileKeyValueStore(string folder, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

    protected override void Persist()
    {
        PrefsFile.Write(entries, buffer);
        try
        {
            using (var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                temp.Write(buffer.WrittenSpan);
                temp.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            if (File.Exists(FilePath))
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TempPath, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory and the next change writes the whole table again; the file keeps
            // the last version that was written in full.
            Log.Error($"Could not save settings to {FilePath}: {e.Message}");
        }
    }

    void Load()
    {
        if (File.Exists(FilePath))
        {
            var error = TryLoad(FilePath);
            if (error is null) return;
            string aside = KeepAside(FilePath);
            string outcome = "starting with empty settings";
            if (File.Exists(BackupPath))
            {
                var backupError = TryLoad(BackupPath);
                outcome = backupError is null
                    ? $"loaded the previous version from {BackupPath}"
                    : $"its backup is damaged too ({backupError}) and was kept as {KeepAside(BackupPath)}, starting with empty settings";
            }
            Log.Warning($"Settings file {FilePath} is damaged ({error}); kept it as {aside}, {outcome}.");
            RewriteMain();
        }
        else if (File.Exists(BackupPath))
        {
            // Only a save cut off between its two renames (or a hand-deleted file) leaves the backup alone.
            var error = TryLoad(BackupPath);
            if (error is null)
            {
                Log.Warning($"Settings file {FilePath} is missing; loaded the previous version from {BackupPath}.");
            }
            else
            {
                string aside = KeepAside(BackupPath);
                Log.Warning($"Settings file {FilePath} is missing and its backup is damaged ({error}); kept it as {aside}, starting with empty settings.");
            }
            RewriteMain();
        }
    }

    string? TryLoad(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            return e.Message;
        }
        return PrefsFile.TryRead(bytes, entries);
    }

    // Writes what was recovered as the file without turning the damaged file into the backup, so the good
    // backup survives until a sound file replaces it.
    void RewriteMain()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not remove the damaged settings file {FilePath}: {e.Message}");
            return;
        }
        Persist();
    }

    string KeepAside(string path)
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Copy(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a copy of the damaged settings file {path}: {e.Message}");
        }
        return aside;
    }
}
