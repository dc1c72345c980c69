/*
 * Times building the configuration tables by two routes, where Setup finds the content folder and
 * reads each table's text once so that the second route parses without touching the disk.
 */
using BenchmarkDotNet.Attributes;
using cfg;

/// <summary>Start-up cost of the configuration: all nineteen tables, from disk and from texts already in memory.</summary>
[MemoryDiagnoser]
public class ConfigLoadBench
{
    string contentRoot = "";
    Dictionary<string, string> texts = new();

    [GlobalSetup]
    public void Setup()
    {
        // Climbs from the folder of the running binaries towards the drive root; the nearest
        // ancestor holding content/luban/Data wins, so the depth of the build output doesn't
        // matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "luban", "Data")))
            {
                contentRoot = Path.Combine(dir.FullName, "content");
                break;
            }
        if (contentRoot.Length == 0) throw new DirectoryNotFoundException("content/luban/Data not found above " + AppContext.BaseDirectory);
        foreach (var file in Tables.FileNames)
            texts[file] = File.ReadAllText(Path.Combine(contentRoot, TableFiles.DataFolder, file + ".json"));
    }

    [Benchmark(Baseline = true)]
    public Tables LoadFromFiles() => TableFiles.LoadFromContent(contentRoot);

    [Benchmark]
    public Tables LoadFromTexts() => new(file => TableFiles.Parse(file, texts[file]));
}
