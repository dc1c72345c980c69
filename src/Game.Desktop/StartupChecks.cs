using System.Globalization;

namespace Fireteam;

/// <summary>What must hold before the game starts: each failure is one line for the user.</summary>
public static class StartupChecks
{
    public const string ScenesFolder = "Res/Scenes";
    public const string StartScene = "start";
    public const string HomeScene = GameMain.HomeScene;

    /// <summary>Files the game cannot start without, missing under a content root, relative to it.</summary>
    public static List<string> MissingContent(string contentRoot)
    {
        var missing = TableFiles.Missing(contentRoot);
        foreach (var scene in new[] { StartScene, HomeScene })
        {
            var relative = $"{ScenesFolder}/{scene}.scene.json";
            if (!File.Exists(Path.Combine(contentRoot, relative))) missing.Add(relative);
        }
        return missing;
    }

    /// <summary>The scenes a --scene may name: every scene file but the start-up one, sorted.</summary>
    public static List<string> KnownScenes(string contentRoot)
    {
        var names = new List<string>();
        var folder = Path.Combine(contentRoot, ScenesFolder);
        if (!Directory.Exists(folder)) return names;
        foreach (var file in Directory.EnumerateFiles(folder, "*.scene.json"))
        {
            var name = Path.GetFileName(file)[..^".scene.json".Length];
            if (name != StartScene) names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Null when the scene is known, otherwise the line that says which are.</summary>
    public static string? UnknownScene(string contentRoot, string scene)
    {
        var known = KnownScenes(contentRoot);
        return known.Contains(scene) ? null
            : $"--scene {CommandLine.Shown(scene)}: no such scene; known scenes: {string.Join(", ", known)}";
    }

    /// <summary>Creates the folder a screenshot goes into; the reason it cannot be written there, or null.</summary>
    public static string? ScreenshotProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"--screenshot {CommandLine.Shown(path)} is a folder; name a .png file";
            var dir = Path.GetDirectoryName(full);
            if (dir is not null) Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (IsPathFault(e))
        {
            return $"--screenshot {CommandLine.Shown(path)}: its folder cannot be created ({Reason(e)})";
        }
    }

    /// <summary>The data folder, created; or the reason it cannot be used.</summary>
    public static string? DataFolderProblem(string? overrideDir, out string dir)
    {
        dir = "";
        try
        {
            dir = DataFolder.Resolve(overrideDir);
            return null;
        }
        catch (Exception e) when (IsPathFault(e))
        {
            var which = overrideDir is null ? "the data folder" : $"--data-dir {CommandLine.Shown(overrideDir)}";
            return $"{which} cannot be used as a folder ({Reason(e)})";
        }
    }

    /// <summary>The system's reason, short: its messages repeat the whole path, which may be very long.</summary>
    static string Reason(Exception e) => e is PathTooLongException ? "the name is too long" : CommandLine.Shown(e.Message, 200);

    public static bool IsPathFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    public static string Count(int n, string what) => $"{n.ToString(CultureInfo.InvariantCulture)} {what}{(n == 1 ? "" : "s")}";
}
