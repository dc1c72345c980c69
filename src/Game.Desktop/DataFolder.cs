/*
 * Picks the folder by precedence, a non-empty override first, then the platform's own place, and
 * hands back an absolute path that exists.
 */
namespace Fireteam;

/// <summary>Where progress, settings and logs live: $XDG_DATA_HOME/Fireteam, ~/.local/share/Fireteam, or the platform's equivalent.</summary>
public static class DataFolder
{
    public static string Resolve(string? overrideDir)
    {
        string dir;
        if (!string.IsNullOrEmpty(overrideDir)) dir = overrideDir;
        else if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Fireteam");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME counts as unset, so the folder never depends on the working
            // directory.
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(baseDir, "Fireteam");
        }
        dir = Path.GetFullPath(dir);
        // An existing folder is fine; path faults reach StartupChecks.DataFolderProblem, which
        // turns them into one line.
        Directory.CreateDirectory(dir);
        return dir;
    }
}
