/*
 * Tests how the config tables load through the process-wide ConfigManager, once from the real
 * content folder and once from an empty one. Each test swaps Assets.ContentRoot and ZQRes.Manager,
 * so the fields capture both before the test body runs, and Dispose puts them back and clears the
 * loaded tables.
 */
using cfg;
using Engine;
using Xunit;

namespace Game.Tests.Config;

public class ConfigManagerTests : IDisposable
{
    readonly string oldRoot = Assets.ContentRoot;
    readonly ZQResourceManager? oldManager = ZQRes.Manager;

    public void Dispose()
    {
        Assets.ContentRoot = oldRoot;
        ZQRes.Manager = oldManager;
        ConfigManager.Instance.SetTablesForTests(null);
    }

    [Fact]
    public void LoadConfig_reads_the_tables_as_text_resources_through_the_resource_manager()
    {
        Assets.ContentRoot = ContentPaths.ContentRoot;
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.Manager = manager;

        ConfigManager.Instance.LoadConfig();

        Assert.True(ConfigManager.Instance.IsLoaded);
        Assert.Equal(TableFixture.Shipped.TbWeapon.Records.Count, ConfigManager.Instance.ConfigTables.TbWeapon.Records.Count);
        Assert.NotNull(manager.GetEntry("luban/Data/tbrole"));
    }

    [Fact]
    public void A_missing_table_file_fails_the_load_by_name()
    {
        var empty = Directory.CreateTempSubdirectory("content");
        try
        {
            Assets.ContentRoot = empty.FullName;
            ZQRes.Manager = new ZQResourcesResManager();
            using var _ = new LogCapture();
            var e = Assert.Throws<ConfigException>(() => ConfigManager.Instance.LoadConfig());
            // This table comes first in the load order, so it is the one named when the whole
            // folder is empty.
            Assert.Equal("tbbenefit7days", e.File);
            Assert.False(ConfigManager.Instance.IsLoaded);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }
}
