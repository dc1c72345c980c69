namespace Engine;

/// <summary>A content file that cannot be read: names the file, where in it, and what is wrong.</summary>
public sealed class ContentException(string file, string where, string problem)
    : Exception(where.Length > 0 ? $"{file}: {where}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;
    public string Where { get; } = where;
    public string Problem { get; } = problem;
}
