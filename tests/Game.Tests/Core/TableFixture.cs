/*
 * Supplies tests with configuration tables built in code, so a test states just the records and
 * fields it depends on. A test chains calls such as Token and Mission, each of which hands a
 * table's file name and a few field values to Add in the base class. The base class reads the
 * neutral values for the remaining fields through Defaults, which is why a table must be listed
 * there before records for it can be described by a few fields.
 */
using Game.Tests.Support;
using cfg;

namespace Game.Tests.Core;

/// <summary>
/// Small configuration tables for tests: records are written with every field at a neutral default and only the
/// fields a test cares about set; every other table is empty.
/// </summary>
public sealed class TableFixture : RecordTables<TableFixture>
{
    /// <summary>
    /// Hands the one static dictionary to the base class. Its inner dictionaries are mutable and
    /// shared by every fixture, so a change made to them in one test would show up in the others.
    /// </summary>
    protected override IReadOnlyDictionary<string, Dictionary<string, object>> Defaults => defaults;

    /// <summary>
    /// The outer key is a table's file name and the inner keys are the field names of its records.
    /// The type of a value matters as well as its amount: max_hp is a float in the role table but
    /// an int in the role level table.
    /// </summary>
    static readonly Dictionary<string, Dictionary<string, object>> defaults = new()
    {
        [TbToken.FileName] = new() { ["id"] = 0, ["name"] = "", ["res_icon"] = "", ["quality_icon"] = "" },
        [TbRole.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["res_icon"] = "", ["role_type"] = 2, ["res_path"] = "", ["speed_base"] = 1f,
            ["speed_acc"] = 1f, ["stop_acc"] = 1f, ["max_hp"] = 100f, ["attack_range"] = 1f, ["search_range"] = 1f,
            ["attack"] = 1f, ["defense"] = 1f, ["shot_point_name"] = "", ["hit_point_name"] = "", ["weapon_bag"] = Array.Empty<int>(),
            ["passive_skills"] = Array.Empty<int>(), ["passive_skills_unlock"] = Array.Empty<int>(), ["star_need_item"] = 0,
            ["add_attack"] = Array.Empty<int>(), ["add_defense"] = Array.Empty<int>(), ["add_hp"] = Array.Empty<int>(),
            ["add_scale"] = Array.Empty<int>(), ["drop_id"] = Array.Empty<int>(), ["fly_damage"] = 0, ["birth_anim"] = "", ["role_quality"] = 1,
        },
        [TbRoleLevel.FileName] = new()
        {
            ["id"] = 0, ["role_id"] = 0, ["role_level"] = 1, ["need_token"] = Array.Empty<int>(), ["need_token_num"] = Array.Empty<int>(),
            ["max_hp"] = 100, ["attack"] = 1, ["defense"] = 1, ["weapon_bag"] = Array.Empty<int>(), ["passive_skills"] = Array.Empty<int>(),
        },
        [TbRoleStar.FileName] = new()
        {
            ["id"] = 0, ["role_quality"] = 1, ["star_lv"] = 1, ["rank_lv"] = 1, ["atk_rate"] = 1f, ["def_rate"] = 1f, ["hp_rate"] = 1f, ["need"] = 10,
        },
        [TbMission.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["music"] = "", ["complete_type"] = 1, ["complete_value"] = 0, ["wave_group"] = 0, ["start_delay"] = 0f,
            ["start_event"] = Array.Empty<int>(), ["scene_name"] = "", ["scene_drop"] = Array.Empty<float>(), ["scene_drop_id"] = Array.Empty<int>(),
            ["scene_award"] = Array.Empty<int>(), ["scene_award_num"] = Array.Empty<int>(), ["scene_award_rand"] = Array.Empty<int>(),
            ["scene_award_show"] = Array.Empty<int>(), ["scene_level_limit"] = 0, ["scene_boss_num"] = 0,
        },
        [TbDrop.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["drop_item_id"] = Array.Empty<int>(), ["drop_item_rate"] = Array.Empty<int>(),
            ["drop_item_num"] = 0, ["drop_item_maxnum"] = 0, ["no_repeat"] = 0,
        },
        [TbEffect.FileName] = new() { ["id"] = 0, ["name"] = "", ["res_path"] = "", ["life_time"] = 0 },
    };

    /// <summary>
    /// Sets the id alone; name, icon and quality icon keep their empty defaults.
    /// </summary>
    public TableFixture Token(int id) => Add(TbToken.FileName, ("id", id));

    /// <summary>
    /// The limit replaces the default of 0 in scene_level_limit, while complete_type, for example,
    /// stays 1.
    /// </summary>
    public TableFixture Mission(int id, int levelLimit) => Add(TbMission.FileName, ("id", id), ("scene_level_limit", levelLimit));
}
