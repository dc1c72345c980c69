/*
 * Walks up from the folder of the test binaries to the nearest one holding content/luban/Data, and
 * builds the content paths from it.
 */
namespace Game.Tests.Config;

/// <summary>Locates the repository's content folder from the test binaries.</summary>
public static class ContentPaths
{
    /// <summary>
    /// The search runs once, when the type is initialised; if it fails, callers see a
    /// TypeInitializationException.
    /// </summary>
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string ContentRoot => Path.Combine(RepoRoot, "content");

    public static string DataFolder => Path.Combine(ContentRoot, "luban", "Data");

    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "luban", "Data"))) return dir.FullName;
        throw new DirectoryNotFoundException("No folder holding content/luban/Data above " + AppContext.BaseDirectory);
    }
}
