namespace Engine;

public static partial class Assets
{
    static string realRootFor = "";
    static string realRoot = "";

    /// <summary>
    /// Whether a file (or folder) path stays inside the content root once every link along it is followed: a link
    /// inside the folder may point anywhere, so the text of the path alone proves nothing.
    /// </summary>
    public static bool InsideRoot(string fullPath)
    {
        if (!ReferenceEquals(realRootFor, ContentRoot))
        {
            realRoot = RealPath(ContentRoot) ?? ContentRoot;
            realRootFor = ContentRoot;
        }
        var real = RealPath(fullPath);
        if (real is null) return false;
        var rootWithSep = realRoot.EndsWith(Path.DirectorySeparatorChar) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        return real.StartsWith(rootWithSep, StringComparison.Ordinal);
    }

    /// <summary><see cref="InsideRoot"/>, with the refusal line for a resource path that escapes.</summary>
    static bool Contained(string fullPath, string resourcePath)
    {
        if (InsideRoot(fullPath)) return true;
        Log.Error($"Resource path refused (outside the content folder): {resourcePath}");
        return false;
    }

    // Follows links component by component, as the file system does; null for a loop or a link that cannot be read.
    static string? RealPath(string fullPath, int depth = 0)
    {
        if (depth > 32) return null;
        string current = Path.GetPathRoot(fullPath) ?? "";
        var parts = fullPath[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            string next = Path.Combine(current, parts[i]);
            try
            {
                FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
                if (info.LinkTarget is not null)
                {
                    var target = info.ResolveLinkTarget(returnFinalTarget: true);
                    if (target is null) return null;
                    var resolved = RealPath(target.FullName, depth + 1);
                    if (resolved is null) return null;
                    next = resolved;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            current = next;
        }
        return current;
    }
}
