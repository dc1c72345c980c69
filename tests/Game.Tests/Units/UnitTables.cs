/*
 * Builds config tables in code for unit tests. Each helper picks a table by its FileName and
 * passes Add the key fields, followed by the caller's own where it accepts them; defaults holds
 * the values for fields left out. The helpers return the builder itself as its own type, so calls
 * can be chained. UnitWorld installs the tables once, at the first spawn, so rows belong before
 * that.
 */
using Game.Tests.Support;
using cfg;

namespace Game.Tests.Units;

/// <summary>
/// Small tables for unit tests: each record starts from neutral values (role quality 0, no lists, stats 100/10/0)
/// and sets only what a test cares about; every other table is empty.
/// </summary>
public sealed class UnitTables : RecordTables<UnitTables>
{
    /// <summary>
    /// Handed to the base class, which does the adding; the lookup goes from table file name to
    /// field name to value.
    /// </summary>
    protected override IReadOnlyDictionary<string, Dictionary<string, object>> Defaults => defaults;

    /// <summary>
    /// Static, so the builders of all tests share these dictionaries and their values; changing an
    /// entry at run time would leak into other tests. Values are boxed with the type of their
    /// literal: max_hp is a float in a role record but an int in a role level record.
    /// </summary>
    static readonly Dictionary<string, Dictionary<string, object>> defaults = new()
    {
        [TbRole.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["res_icon"] = "", ["role_type"] = 0, ["res_path"] = "", ["speed_base"] = 5f,
            ["speed_acc"] = 3f, ["stop_acc"] = 9f, ["max_hp"] = 100f, ["attack_range"] = 3f, ["search_range"] = 10f,
            ["attack"] = 10f, ["defense"] = 0f, ["shot_point_name"] = "", ["hit_point_name"] = "", ["weapon_bag"] = Array.Empty<int>(),
            ["passive_skills"] = Array.Empty<int>(), ["passive_skills_unlock"] = Array.Empty<int>(), ["star_need_item"] = 0,
            ["add_attack"] = Array.Empty<int>(), ["add_defense"] = Array.Empty<int>(), ["add_hp"] = Array.Empty<int>(),
            ["add_scale"] = Array.Empty<int>(), ["drop_id"] = Array.Empty<int>(), ["fly_damage"] = 0, ["birth_anim"] = "", ["role_quality"] = 0,
        },
        [TbRoleLevel.FileName] = new()
        {
            ["id"] = 0, ["role_id"] = 0, ["role_level"] = 1, ["need_token"] = Array.Empty<int>(), ["need_token_num"] = Array.Empty<int>(),
            ["max_hp"] = 100, ["attack"] = 10, ["defense"] = 0, ["weapon_bag"] = Array.Empty<int>(), ["passive_skills"] = Array.Empty<int>(),
        },
        [TbRoleStar.FileName] = new()
        {
            ["id"] = 0, ["role_quality"] = 1, ["star_lv"] = 1, ["rank_lv"] = 1, ["atk_rate"] = 0f, ["def_rate"] = 0f, ["hp_rate"] = 0f, ["need"] = 10,
        },
        [TbBuff.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["attack_factor"] = 0, ["defense_factor"] = 0, ["hp_factor"] = 0, ["damage_factor"] = 0,
            ["cooldown_factor"] = 0, ["add_hp"] = 0, ["life_time"] = 0f, ["max_level"] = 1,
        },
        [TbPassiveSkill.FileName] = new()
        {
            ["id"] = 0, ["skill_icon"] = "", ["skill_info"] = "", ["name"] = "", ["attack_factor"] = 0, ["defense_factor"] = 0,
            ["hp_factor"] = 0, ["damage_factor"] = 0, ["cooldown_factor"] = 0,
        },
        [TbMission.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["music"] = "", ["complete_type"] = 0, ["complete_value"] = 0, ["wave_group"] = 0,
            ["start_delay"] = 0f, ["start_event"] = Array.Empty<int>(), ["scene_name"] = "", ["scene_drop"] = Array.Empty<float>(),
            ["scene_drop_id"] = Array.Empty<int>(), ["scene_award"] = Array.Empty<int>(), ["scene_award_num"] = Array.Empty<int>(),
            ["scene_award_rand"] = Array.Empty<int>(), ["scene_award_show"] = Array.Empty<int>(), ["scene_level_limit"] = 30,
            ["scene_boss_num"] = 0,
        },
        [TbWaveData.FileName] = new()
        {
            ["id"] = 0, ["group_id"] = 0, ["monster_id"] = Array.Empty<int>(), ["monster_level"] = Array.Empty<int>(),
            ["monster_num"] = Array.Empty<int>(), ["spawn_interval"] = 100f, ["spawn_num"] = 100, ["next_time"] = 0f, ["next_num"] = -1,
            ["next_event"] = 0, ["spawn_type"] = 0, ["spawn_type_arg"] = 0, ["spawn_name"] = Array.Empty<string>(), ["spawn_range"] = 0f,
            ["change_scene_end"] = "", ["openthedoor"] = 0,
        },
        [TbItem.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["res_path"] = "Prefabs/Menu/Rock", ["item_type"] = 4, ["item_arg"] = Array.Empty<int>(),
            ["item_life"] = 0f, ["item_scale"] = 0f, ["item_touchradius"] = 1f,
        },
        [TbDrop.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["drop_item_id"] = Array.Empty<int>(), ["drop_item_rate"] = Array.Empty<int>(),
            ["drop_item_num"] = 0, ["drop_item_maxnum"] = 0, ["no_repeat"] = 0,
        },
        [TbToken.FileName] = new() { ["id"] = 0, ["name"] = "", ["res_icon"] = "", ["quality_icon"] = "" },
        [TbEffect.FileName] = new() { ["id"] = 0, ["name"] = "", ["res_path"] = "", ["life_time"] = 1f },
    };

    /// <summary>
    /// Without further fields the role has speed 5, 100 HP, attack 10, defense 0 and no weapons or
    /// passive skills.
    /// </summary>
    public UnitTables Role(int id, params (string key, object value)[] fields) =>
        Add(TbRole.FileName, [("id", id), .. fields]);

    /// <summary>
    /// The factors start at 0, max_level at 1 and life_time at 0, so a test about higher levels or
    /// a lasting buff has to pass those fields itself.
    /// </summary>
    public UnitTables Buff(int id, params (string key, object value)[] fields) =>
        Add(TbBuff.FileName, [("id", id), .. fields]);

    /// <summary>
    /// The five factors start at 0, so a test passes just the one whose effect it wants to see.
    /// </summary>
    public UnitTables Passive(int id, params (string key, object value)[] fields) =>
        Add(TbPassiveSkill.FileName, [("id", id), .. fields]);

    /// <summary>
    /// Events, drops and awards start as empty lists and start_delay as 0; wave_group stays 0
    /// unless it is passed.
    /// </summary>
    public UnitTables Mission(int id, params (string key, object value)[] fields) =>
        Add(TbMission.FileName, [("id", id), .. fields]);

    /// <summary>
    /// The group is a required argument because several waves can share one, for example ids 1 and
    /// 2 both in group 7. The monster lists start empty, so monsters have to be named by the test.
    /// </summary>
    public UnitTables Wave(int id, int group, params (string key, object value)[] fields) =>
        Add(TbWaveData.FileName, [("id", id), ("group_id", group), .. fields]);

    /// <summary>
    /// The type is required here, so the default item_type of 4 is replaced in each record made
    /// this way.
    /// </summary>
    public UnitTables Item(int id, int type, params (string key, object value)[] fields) =>
        Add(TbItem.FileName, [("id", id), ("item_type", type), .. fields]);

    /// <summary>A drop that always gives every listed item, in order (as many picks as items, no repeats).</summary>
    public UnitTables Drop(int id, params int[] items)
    {
        // Rates run parallel to the items, one entry of 100 per item. Three items give the rates
        // 100, 100, 100 and a drop_item_num of 3; an empty list gives no rates and 0 picks.
        var rates = new int[items.Length];
        Array.Fill(rates, 100);
        return Add(TbDrop.FileName, ("id", id), ("drop_item_id", items), ("drop_item_rate", rates),
            ("drop_item_num", items.Length), ("no_repeat", 1));
    }

    /// <summary>
    /// Takes nothing but the id; the name and both icon fields stay empty strings.
    /// </summary>
    public UnitTables Token(int id) => Add(TbToken.FileName, ("id", id));

    /// <summary>
    /// The life parameter is a float, so a whole number passed by a caller is still boxed as a
    /// float, like the default life_time.
    /// </summary>
    public UnitTables Effect(int id, string path, float life = 1) =>
        Add(TbEffect.FileName, ("id", id), ("res_path", path), ("life_time", life));

    /// <summary>
    /// The id is independent of role and level and is not derived from them, so the caller has to
    /// choose a distinct one for each level row.
    /// </summary>
    public UnitTables Level(int id, int role, int level, params (string key, object value)[] fields) =>
        Add(TbRoleLevel.FileName, [("id", id), ("role_id", role), ("role_level", level), .. fields]);

    /// <summary>The star record of a quality and star level (id star + quality × 1000).</summary>
    public UnitTables Star(int quality, int star, float atk, float def, float hp) =>
        Add(TbRoleStar.FileName, ("id", star + quality * 1000), ("role_quality", quality), ("star_lv", star),
            ("atk_rate", atk), ("def_rate", def), ("hp_rate", hp));
}
