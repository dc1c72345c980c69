namespace Engine.Tests.Fixtures;

/// <summary>A throw-away content root under the temp folder; files are written by the test that needs them.</summary>
public sealed class ContentFolder : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "fireteam-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder() => Directory.CreateDirectory(Root);

    /// <summary>Writes <paramref name="text"/> at a path relative to the root (folders made as needed).</summary>
    public ContentFolder Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
