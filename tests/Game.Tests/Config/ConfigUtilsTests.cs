/*
 * Checks what the ConfigUtils lookups return: null for an unknown key, the stored record for a
 * known one, a new list for a group and the table's own list for a whole table. The shipped tables
 * are installed by a field initialiser, which runs before each test because xunit builds a new
 * instance per test, and Dispose removes them. A test that needs other rows installs a second
 * fixture over the first.
 */
using Xunit;

namespace Game.Tests.Config;

public class ConfigUtilsTests : IDisposable
{
    readonly IDisposable installed = TableFixture.Install(TableFixture.Shipped);

    public void Dispose() => installed.Dispose();

    /// <summary>
    /// Each row wraps a lookup in a lambda returning object?, so lookups with different record
    /// types share one theory. The string only labels the failure message.
    /// </summary>
    public static TheoryData<string, Func<int, object?>> KeyedLookups => new()
    {
        { "role", id => ConfigUtils.GetRoleById(id) },
        { "weapon", id => ConfigUtils.GetWeaponById(id) },
        { "speciality", id => ConfigUtils.GetWeaponSpecialityById(id) },
        { "bullet", id => ConfigUtils.GetBulletById(id) },
        { "grenade", id => ConfigUtils.GetGrenadeById(id) },
        { "effect", id => ConfigUtils.GetEffectById(id) },
        { "buff", id => ConfigUtils.GetBuffById(id) },
        { "passive", id => ConfigUtils.GetPassiveSkillById(id) },
        { "mission", id => ConfigUtils.GetMissionById(id) },
        { "item", id => ConfigUtils.GetItemById(id) },
        { "drop", id => ConfigUtils.GetDropById(id) },
        { "token", id => ConfigUtils.GetTokenById(id) },
        { "image", id => ConfigUtils.GetRoleImageById(id) },
        { "star", id => ConfigUtils.GetRoleStarConfigById(id) },
        { "seven days", id => ConfigUtils.GetBenefit7DaysConfigById(id) },
    };

    [Theory]
    [MemberData(nameof(KeyedLookups))]
    public void Keyed_lookups_give_null_for_a_missing_id(string table, Func<int, object?> lookup)
    {
        Assert.True(lookup(-1) is null, table);
        Assert.True(lookup(0) is null, table);
    }

    [Fact]
    public void Keyed_lookups_give_the_tables_own_records()
    {
        Assert.Same(ConfigUtils.GetWeaponById(10011), ConfigUtils.GetWeaponById(10011));
        Assert.Equal(1, ConfigUtils.GetTokenById(1)!.Id);
        // The key is 2 * 1000 + 2 = 2002, so taking 1000 off the record's Id leaves 1002.
        Assert.Equal(1002, ConfigUtils.GetRoleStarConfigById(2 * 1000 + 2)!.Id - 1000);
        Assert.Equal("Claim", ConfigUtils.GetRoleImageById("UI_stamina9")!.English);
        // Only the case differs from the key found above, so string keys must match exactly.
        Assert.Null(ConfigUtils.GetRoleImageById("ui_stamina9"));
        Assert.Null(ConfigUtils.GetRoleImageById(""));
    }

    [Fact]
    public void Group_lookups_give_fresh_lists_in_file_order()
    {
        var waves = ConfigUtils.GetWaveDataByGourp(1);
        Assert.Equal([101, 102, 103], waves.Select(w => w.Id));
        // Changing the returned list must not reach the table: the second call still gives 101,
        // 102, 103.
        waves.Reverse();
        waves.RemoveAt(0);
        Assert.Equal([101, 102, 103], ConfigUtils.GetWaveDataByGourp(1).Select(w => w.Id));

        var lines = ConfigUtils.GetDialogueByGourp(2);
        lines.Clear();
        Assert.Equal(4, ConfigUtils.GetDialogueByGourp(2).Count);

        var levels = ConfigUtils.GetRoleLevelByRole(1001);
        Assert.Equal(Enumerable.Range(1, 30), levels.Select(l => l.RoleLevel));
        Assert.NotSame(levels, ConfigUtils.GetRoleLevelByRole(1001));

        Assert.Empty(ConfigUtils.GetWaveDataByGourp(999));
        Assert.Empty(ConfigUtils.GetDialogueByGourp(999));
        Assert.Empty(ConfigUtils.GetRoleLevelByRole(999));
    }

    [Fact]
    public void Group_lookups_follow_file_order_not_id_order()
    {
        var line = (int id) => $$"""{"id": {{id}}, "group_id": 4, "role_image_id": 1, "side": 0, "context": "c{{id}}"}""";
        // The rows stand as 3, 1, 2, so a lookup sorting by id would fail here.
        using var _ = TableFixture.Install(TableFixture.Load(("tbdialogue", $"[{line(3)}, {line(1)}, {line(2)}]")));
        Assert.Equal([3, 1, 2], ConfigUtils.GetDialogueByGourp(4).Select(d => d.Id));
    }

    [Fact]
    public void Whole_list_lookups_hand_out_the_tables_own_list()
    {
        Assert.Same(ConfigUtils.GetMissionALL(), ConfigUtils.GetMissionALL());
        Assert.Same(ConfigManager.Instance.ConfigTables.TbToken.DataList, ConfigUtils.GetTokenAll());
        Assert.Equal(Enumerable.Range(1, 10), ConfigUtils.GetMissionALL().Select(m => m.Id));
    }
}
