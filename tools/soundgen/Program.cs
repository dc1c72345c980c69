/*
 * Renders the sounds one at a time and writes each as a WAV file, overwriting any existing one.
 * The report prints only after all are written.
 */
using SoundGen;

// Writes every sound into the content folder: `dotnet run --project tools/soundgen [-- CONTENT_DIR]`.
string content = args.Length > 0 ? args[0] : FindContent();
var results = new List<(string Path, int Bytes, double Seconds)>();
foreach (var (path, make) in SoundBank.All())
{
    var bytes = SoundBank.Render(make);
    var file = Path.Combine(content, path + ".wav");
    // Sound paths contain subfolders, which may not exist yet.
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, bytes);
    // Removes the 44 header bytes, then counts two bytes per sample.
    results.Add((path, bytes.Length, (bytes.Length - 44) / 2.0 / Dsp.Rate));
}
foreach (var r in results) Console.WriteLine($"{r.Path}.wav  {r.Seconds:0.00} s  {r.Bytes / 1024} KiB");
return 0;

static string FindContent()
{
    // Climbs from the program's own folder, accepting only a content folder that contains luban.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "content", "luban"))) return Path.Combine(dir.FullName, "content");
    throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
}
