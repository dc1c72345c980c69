using System.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>
/// Makes a folder refuse writes until disposed, for real: mode 555 for a normal user; for root, who ignores modes,
/// the immutable attribute; where neither holds, the folder is moved away and a file put in its place, which
/// refuses every write to a path inside it just the same.
/// </summary>
sealed class ReadOnlyFolder : IDisposable
{
    readonly string path;
    readonly string? movedTo;
    readonly bool immutable;
    readonly UnixFileMode? mode;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        if (!OperatingSystem.IsWindows())
        {
            mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
                | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            if (!Writable()) return;
            File.SetUnixFileMode(path, mode.Value);
            mode = null;
            immutable = Chattr("+i") && !Writable();
            if (immutable) return;
        }
        movedTo = path + ".away";
        Directory.Move(path, movedTo);
        File.WriteAllText(path, "");
    }

    /// <summary>False where the folder had to be swapped for a file: its contents cannot be read meanwhile either.</summary>
    public bool Readable => movedTo is null;

    bool Writable()
    {
        string probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    bool Chattr(string flag)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i");
        if (movedTo is not null)
        {
            File.Delete(path);
            Directory.Move(movedTo, path);
        }
        if (mode is { } m && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, m);
    }
}
