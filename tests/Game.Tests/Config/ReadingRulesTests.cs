/*
 * Fixes how the table reader treats JSON: which records it refuses, what the ConfigException then
 * says, and what it accepts. Inline JSON goes in through TableFixture.Load, and Fails wraps that
 * call for input that must throw. The tests about load order and about a failed load pass their
 * own loader function instead, which is called with a table name and returns the parsed file. The
 * rejection theory compares messages whole, so rewording an error means changing its row.
 */
using cfg;
using Xunit;

namespace Game.Tests.Config;

public class ReadingRulesTests
{
    /// <summary>
    /// A complete and valid record, so using it twice leaves the repeated id as the only fault.
    /// </summary>
    const string Effect = """{"id": 5, "name": "spark", "res_path": "Prefabs/Effect/Spark", "life_time": 2}""";

    /// <summary>
    /// Assert.Throws accepts exactly ConfigException, so a raw JSON or cast exception leaking out
    /// of the reader fails the test. The exception is returned for further checks.
    /// </summary>
    static ConfigException Fails(string file, string json) =>
        Assert.Throws<ConfigException>(() => TableFixture.Load((file, json)));

    /// <summary>
    /// The key is null where the record or file as a whole is wrong and no member can be named. The
    /// id appears in the message only once it has been read: a bad life_time gives "record 1 (id
    /// 5)", a bad id just "record 1". List indexes count from 0 and records from 1, so [1, "2"]
    /// fails at [1]. 4294967296 is 2 to the power 32, and 1e50 is beyond the float range; both are
    /// refused, not wrapped or turned into infinity.
    /// </summary>
    public static TheoryData<string, string, string?, string> Rejections => new()
    {
        // file, content, key at fault, full message
        { "tbeffect", """[{"id": 5, "name": "a", "res_path": "p"}]""", "life_time",
          "tbeffect: record 1 (id 5): \"life_time\" is missing" },
        { "tbeffect", """[{"id": 5, "name": "a", "res_path": "p", "life_time": "2"}]""", "life_time",
          "tbeffect: record 1 (id 5): \"life_time\" must be a number, found a string" },
        { "tbeffect", """[{"id": 5, "name": "a", "res_path": "p", "life_time": null}]""", "life_time",
          "tbeffect: record 1 (id 5): \"life_time\" must be a number, found null" },
        { "tbeffect", """[{"id": 5, "name": true, "res_path": "p", "life_time": 2}]""", "name",
          "tbeffect: record 1 (id 5): \"name\" must be a string, found a boolean" },
        { "tbeffect", """[{"id": 5, "name": "a", "res_path": "p", "life_time": 2.5}]""", "life_time",
          "tbeffect: record 1 (id 5): \"life_time\" must be a 32-bit integer, found 2.5" },
        { "tbeffect", """[{"id": 5, "name": "a", "res_path": "p", "life_time": 4294967296}]""", "life_time",
          "tbeffect: record 1 (id 5): \"life_time\" must be a 32-bit integer, found 4294967296" },
        { "tbeffect", """[{"id": "5", "name": "a", "res_path": "p", "life_time": 2}]""", "id",
          "tbeffect: record 1: \"id\" must be a number, found a string" },
        { "tbeffect", $"[{Effect}, {Effect}]", "id",
          "tbeffect: record 2 (id 5): duplicate id, first used by record 1" },
        { "tbeffect", "[1]", null, "tbeffect: record 1: a record must be an object, found a number" },
        { "tbeffect", "{}", null, "tbeffect: the file must hold an array of records, found an object" },
        { "tbbenefit7days", """[{"id": 1, "award_token": 1, "award_token_num": [5]}]""", "award_token",
          "tbbenefit7days: record 1 (id 1): \"award_token\" must be an array, found a number" },
        { "tbbenefit7days", """[{"id": 1, "award_token": [1, "2"], "award_token_num": [5, 6]}]""", "award_token",
          "tbbenefit7days: record 1 (id 1): \"award_token\"[1] must be a number, found a string" },
        { "tbbullet", """[{"id": 1, "name": "b", "bullet_type": 0, "speed": 1e50, "life_time": 1, "res_path": "p", "change_range": 0, "fenlie_id": 0}]""", "speed",
          "tbbullet: record 1 (id 1): \"speed\" must be a 32-bit float, found 1e50" },
        { "tblanguage", """[{"id": 7, "chinese": "a", "english": "b"}]""", "id",
          "tblanguage: record 1: \"id\" must be a string, found a number" },
        { "tblanguage", """[{"id": "k", "chinese": "a", "english": "b"}, {"id": "k", "chinese": "c", "english": "d"}]""", "id",
          "tblanguage: record 2 (id \"k\"): duplicate id, first used by record 1" },
    };

    [Theory]
    [MemberData(nameof(Rejections))]
    public void A_bad_record_fails_the_load_naming_file_record_and_key(string file, string json, string? key, string message)
    {
        var e = Fails(file, json);
        Assert.Equal(message, e.Message);
        Assert.Equal(file, e.File);
        Assert.Equal(key, e.Key);
    }

    [Fact]
    public void A_list_element_of_the_wrong_kind_fails_for_string_and_float_lists()
    {
        // The 2 in spawn_name is the only value of the wrong kind, so no other key can be the one
        // reported.
        var wave = """{"id": 1, "group_id": 1, "monster_id": [], "monster_level": [], "monster_num": [], "spawn_interval": 1, "spawn_num": 1, "next_time": 0, "next_num": 0, "next_event": 0, "spawn_type": 0, "spawn_type_arg": 0, "spawn_name": ["sp1", 2], "spawn_range": 0, "change_scene_end": "", "openthedoor": 0}""";
        Assert.Equal("spawn_name", Fails("tbwavedata", $"[{wave}]").Key);

        var shipped = File.ReadAllText(Path.Combine(ContentPaths.DataFolder, "tbmission.json"));
        var broken = shipped.Replace("\"scene_drop\": [50]", "\"scene_drop\": [\"50\"]", StringComparison.Ordinal);
        // Replace returns the same text when its pattern is absent, so this stops the test if the
        // shipped missions no longer hold that scene_drop.
        Assert.NotEqual(shipped, broken);
        var e = Fails("tbmission", broken);
        // Id is text even where the table's ids are numbers, hence "1" beside the record number 1.
        Assert.Equal(("scene_drop", 1, "1"), (e.Key, e.Record, e.Id));
    }

    [Fact]
    public void Bad_json_and_missing_files_are_reported_by_file()
    {
        var bad = Fails("tbeffect", "[{\"id\": 1,]");
        Assert.Equal("tbeffect", bad.File);
        Assert.StartsWith("tbeffect: not valid JSON at line 1", bad.Message);

        var missing = Assert.Throws<ConfigException>(() => TableFiles.FromFolder(Path.GetTempPath())("tbnothere"));
        Assert.Equal("tbnothere", missing.File);
    }

    [Fact]
    public void Tables_load_in_the_fixed_order_through_the_loader()
    {
        var asked = new List<string>();
        // The loader notes each name before parsing an empty array, so asked holds the order of
        // the requests. Empty tables are enough, because the constructor accepts them.
        _ = new Tables(name => { asked.Add(name); return TableFiles.Parse(name, "[]"); });
        // The first name here is also the one blamed when a content folder has no tables.
        Assert.Equal(
        [
            "tbbenefit7days", "tbbuff", "tbbullet", "tbdialogue", "tbdrop", "tbeffect", "tbgrenade", "tbitem",
            "tblanguage", "tbmission", "tbpassiveskill", "tbrole", "tbroleimage", "tbrolelevel", "tbrolestar",
            "tbtoken", "tbwavedata", "tbweapon", "tbweaponspeciality",
        ], asked);
    }

    [Fact]
    public void Records_read_whole_with_extra_members_ignored_and_file_order_kept()
    {
        // The first effect has its members out of order and an unknown nested one, so values must
        // be found by name and the unknown one skipped whole.
        var t = TableFixture.Load(
            ("tbeffect", """
                [{"life_time": 3, "res_path": "b", "extra": [1, {"x": null}], "name": "three", "id": 3},
                 {"id": 1, "name": "one", "res_path": "a", "life_time": 0},
                 {"id": 2, "name": "two", "res_path": "c", "life_time": 1}]
                """),
            ("tbmission", "[]"),
            ("tbtoken", """[{"id": 9, "name": "n", "res_icon": "i", "quality_icon": "q"}, {"id": 1, "name": "gold", "res_icon": "g", "quality_icon": "q"}]"""),
            ("tbwavedata", """[{"id": 1, "group_id": 1, "monster_id": [2001], "monster_level": [], "monster_num": [3], "spawn_interval": 0.1, "spawn_num": 2, "next_time": 3, "next_num": -1, "next_event": 0, "spawn_type": 0, "spawn_type_arg": 0, "spawn_name": ["a", "b"], "spawn_range": 2, "change_scene_end": "", "openthedoor": 0}]"""));

        var three = t.TbEffect.GetOrDefault(3)!;
        Assert.Equal(("three", "b", 3), (three.Name, three.ResPath, three.LifeTime));
        // The file order 9, 1 must survive; sorting by id would give 1, 9.
        Assert.Equal([9, 1], t.TbToken.DataList.Select(x => x.Id));
        Assert.Empty(t.TbMission.DataList);
        Assert.Null(t.TbMission.GetOrDefault(1));
        var wave = t.TbWaveData.DataList[0];
        // The value is stored as a float, so it is compared with 0.1f; the double 0.1 is a
        // slightly different number.
        Assert.Equal(0.1f, wave.SpawnInterval);
        Assert.Equal(["a", "b"], wave.SpawnName);
        Assert.Empty(wave.MonsterLevel);
        Assert.Equal("{ id:3,name:three,resPath:b,lifeTime:3,}", three.ToString());
    }

    [Fact]
    public void Language_keys_are_exact_and_case_sensitive()
    {
        var t = TableFixture.Load(("tblanguage", """[{"id": "UI_ok", "chinese": "好", "english": "OK"}]"""));
        Assert.Equal("OK", t.TbLanguage.GetOrDefault("UI_ok")!.English);
        Assert.Null(t.TbLanguage.GetOrDefault("ui_ok"));
        Assert.Null(t.TbLanguage.GetOrDefault("UI_ok "));
        Assert.Null(t.TbLanguage.GetOrDefault(""));
    }

    [Fact]
    public void A_failed_load_leaves_the_tables_unset()
    {
        // Tables left by an earlier test could otherwise keep IsLoaded true.
        ConfigManager.Instance.SetTablesForTests(null);
        // The empty object has no id, so tbrole fails after the eleven tables before it have
        // parsed. None of those may become visible.
        Assert.Throws<ConfigException>(() => ConfigManager.Instance.LoadConfig(name =>
            TableFiles.Parse(name, name == "tbrole" ? "[{}]" : "[]")));
        Assert.False(ConfigManager.Instance.IsLoaded);
        var e = Assert.Throws<InvalidOperationException>(() => ConfigUtils.GetRoleById(1001));
        Assert.Contains("LoadConfig", e.Message);
    }
}
