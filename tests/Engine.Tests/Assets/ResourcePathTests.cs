/*
 * Checks which resource paths may be read, using a temporary content folder with real files and
 * links. Paths that end outside the root must give null, not exist and log an error, whether they
 * leave by dots, by an absolute path or through a link. Paths that stay inside load as usual, and
 * the last tests cover missing files and the cache. Bait files are placed beside the root, so a
 * refusal cannot be mistaken for a file that is not there.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests.AssetsReading;

public sealed class ResourcePathTests : IDisposable
{
    readonly ContentFolder content = new();
    readonly EngineHost host;

    public ResourcePathTests()
    {
        content.Write("Texts/Hello.txt", "hello");
        content.Write("Texts/Table.json", "[1]");
        host = new EngineHost(content.Root);
        // A file just outside the root, so a successful escape would find something.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(content.Root)!, "outside-" + Path.GetFileName(content.Root) + ".txt"), "secret");
    }

    /// <summary>
    /// The bait lies beside the content folder, so it is deleted by itself; its name is built from
    /// the root's.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        File.Delete(Path.Combine(Path.GetDirectoryName(content.Root)!, "outside-" + Path.GetFileName(content.Root) + ".txt"));
        content.Dispose();
    }

    string Outside => "outside-" + Path.GetFileName(content.Root);

    /// <summary>
    /// Backslashes count as separators, and the empty path is refused like the rest, with nothing
    /// after the colon in its message.
    /// </summary>
    [Fact]
    public void Paths_that_leave_the_content_root_are_refused_with_an_error_and_give_nothing()
    {
        string[] paths =
        [
            "../" + Outside,
            "Texts/../../" + Outside,
            Path.Combine(Path.GetDirectoryName(content.Root)!, Outside),
            "..\\" + Outside,
            "",
        ];
        foreach (var path in paths)
        {
            // A fresh capture for each path, so an earlier refusal cannot satisfy a later check.
            using var log = new LogCapture();
            Assert.Null(Assets.Load(path));
            Assert.False(Assets.Exists(path));
            Assert.True(log.Has(LogLevel.Error, "Resource path refused (outside the content folder): " + path), path);
        }
    }

    [Fact]
    public void Links_inside_the_root_that_lead_out_of_it_are_refused_and_links_that_stay_inside_are_followed()
    {
        string outsideDir = Path.Combine(Path.GetDirectoryName(content.Root)!, Outside + "-dir");
        Directory.CreateDirectory(outsideDir);
        try
        {
            File.WriteAllText(Path.Combine(outsideDir, "Secret.txt"), "secret");
            File.WriteAllText(Path.Combine(outsideDir, "Box.prefab.json"), "{}");
            Directory.CreateSymbolicLink(Path.Combine(content.Root, "Escape"), outsideDir);
            File.CreateSymbolicLink(Path.Combine(content.Root, "Texts", "Leak.txt"), Path.Combine(outsideDir, "Secret.txt"));
            Directory.CreateSymbolicLink(Path.Combine(content.Root, "Alias"), Path.Combine(content.Root, "Texts"));

            // "Alias/Leak" passes first through a link that stays inside and then through one that
            // leads out, so checking only the first link would let it through.
            foreach (var path in new[] { "Escape/Secret", "Escape/Box", "Texts/Leak", "Alias/Leak" })
            {
                using var log = new LogCapture();
                Assert.Null(Assets.Load(path));
                Assert.False(Assets.Exists(path));
                Assert.True(log.Has(LogLevel.Error, "Resource path refused (outside the content folder): " + path), path);
            }
            Assert.Equal("hello", Assets.Load<TextAsset>("Alias/Hello")!.text);
        }
        finally { Directory.Delete(outsideDir, recursive: true); }
    }

    /// <summary>
    /// With a root that is itself a link, the root has to be resolved as well as the file.
    /// Comparing a resolved file with the unresolved root would refuse everything.
    /// </summary>
    [Fact]
    public void A_content_root_reached_through_a_link_still_loads()
    {
        string link = content.Root + "-link";
        Directory.CreateSymbolicLink(link, content.Root);
        try
        {
            Assets.ContentRoot = link;
            Assert.Equal("hello", Assets.Load<TextAsset>("Texts/Hello")!.text);
        }
        finally
        {
            // The root is set back before the link goes, so it does not point at a missing folder.
            // The delete is not recursive and removes the link, not the content behind it.
            Assets.ContentRoot = content.Root;
            Directory.Delete(link);
        }
    }

    [Fact]
    public void A_path_that_wanders_but_stays_inside_is_allowed()
    {
        Assert.Equal("hello", Assets.Load<TextAsset>("Texts/../Texts/Hello")!.text);
    }

    /// <summary>
    /// Missing files and files of another kind give null without a log line, unlike refused paths,
    /// so callers can probe for a resource.
    /// </summary>
    [Fact]
    public void Text_loads_by_path_without_extension_and_a_missing_path_is_quietly_nothing()
    {
        using var log = new LogCapture();
        Assert.Equal("[1]", Assets.Load<TextAsset>("Texts/Table")!.text);
        Assert.Null(Assets.Load("Texts/None"));
        Assert.Null(Assets.Load<GameObject>("Texts/Hello"));   // there, but of another kind
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unloaded_asset_is_read_again()
    {
        var first = Assets.Load<TextAsset>("Texts/Hello")!;
        content.Write("Texts/Hello.txt", "changed");
        // The file has changed, but the same object comes back: only Unload makes the next load
        // read the disk.
        Assert.Same(first, Assets.Load("Texts/Hello"));
        Assets.Unload(first);
        Assert.Equal("changed", Assets.Load<TextAsset>("Texts/Hello")!.text);
    }
}
