/*
 * Builds table records for weapon tests by layering a test's few chosen fields over a full row of
 * defaults. Each public method names a table, puts the id first and hands the pairs to the
 * inherited Add, whose result it returns so that calls can be chained. The base class reaches the
 * default rows through the Defaults property, keyed by the same FileName constants that the
 * methods pass to Add.
 */
using Game.Tests.Support;
using cfg;

namespace Game.Tests.Weapons;

/// <summary>
/// Weapon, speciality, bullet, grenade and effect records for a test, each written with neutral defaults and only the
/// fields the test cares about; every other table is empty. Templates point at the shipped content.
/// </summary>
public sealed class WeaponTables : RecordTables<WeaponTables>
{
    protected override IReadOnlyDictionary<string, Dictionary<string, object>> Defaults => defaults;

    /// <summary>
    /// One dictionary serves all instances, so a change made to it at run time would show up in
    /// other tests. The values are boxed with the type of their literal: 1f is stored as a float
    /// and 1 as an int. All three bullet id fields start at 1, while the effect ids start at 0.
    /// </summary>
    static readonly Dictionary<string, Dictionary<string, object>> defaults = new()
    {
        [TbWeapon.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["skill_icon"] = "", ["skill_info"] = "", ["skill_sound"] = "", ["weapon_info"] = 0,
            ["weapon_type"] = 1, ["attack_pre_shake"] = 0f, ["attack_interval"] = 1f, ["attack_time"] = 0.5f,
            ["attack_range"] = 10f, ["attack_anim"] = "", ["attack_effect"] = 0, ["attack_effect_star2"] = 0,
            ["attack_effect_star3"] = 0, ["hit_effect"] = 0, ["hit_effect_star2"] = 0, ["hit_effect_star3"] = 0,
            ["bullet_id"] = 1, ["bullet_id_star2"] = 1, ["bullet_id_star3"] = 1, ["attack_angle"] = 120f,
            ["damage_factor"] = 1f, ["pursue_num"] = 0, ["pursue_interval"] = 0f, ["pursue_angle"] = 0, ["pursue_repeat"] = 0,
            ["star_1"] = Array.Empty<int>(), ["star_2"] = Array.Empty<int>(), ["star_3"] = Array.Empty<int>(), ["max_hit"] = 1,
        },
        [TbWeaponSpeciality.FileName] = new()
        {
            ["id"] = 0, ["s_type"] = 0, ["arg_1"] = 0f, ["arg_2"] = 0f, ["arg_3"] = 0f, ["arg_4"] = 0f,
        },
        [TbBullet.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["bullet_type"] = 0, ["speed"] = 10f, ["life_time"] = 5f,
            ["res_path"] = "Prefabs/Bullet/Bullet_Rifle", ["change_range"] = 0f, ["fenlie_id"] = 0,
        },
        [TbGrenade.FileName] = new()
        {
            ["id"] = 0, ["name"] = "", ["res_path"] = "Prefabs/Grenade/Grenade_Frag", ["fly_speed"] = 5f, ["curve_high"] = 2f,
            ["curve_high_factor"] = 0f, ["curve_offset_factor"] = 0.5f, ["bomb_type"] = 1, ["bomb_range"] = 2f,
            ["bomb_effect"] = 0, ["bomb_max"] = 0, ["bomb_sound"] = "",
        },
        [TbEffect.FileName] = new() { ["id"] = 0, ["name"] = "", ["res_path"] = "", ["life_time"] = 1 },
    };

    /// <summary>
    /// The id goes in ahead of the caller's pairs. Field values travel as object, so write 2f where
    /// the default is a float; a plain 2 would be boxed as an int.
    /// </summary>
    public WeaponTables Weapon(int id, params (string key, object value)[] fields) =>
        Add(TbWeapon.FileName, [("id", id), .. fields]);

    /// <summary>
    /// The float parameters turn whole numbers into floats before boxing, so Speciality(3, 7, 2)
    /// passes arg_1 as 2f and the other three as 0f.
    /// </summary>
    public WeaponTables Speciality(int id, int type, float a1 = 0, float a2 = 0, float a3 = 0, float a4 = 0) =>
        Add(TbWeaponSpeciality.FileName, ("id", id), ("s_type", type), ("arg_1", a1), ("arg_2", a2), ("arg_3", a3), ("arg_4", a4));

    public WeaponTables Bullet(int id, params (string key, object value)[] fields) =>
        Add(TbBullet.FileName, [("id", id), .. fields]);

    public WeaponTables Grenade(int id, params (string key, object value)[] fields) =>
        Add(TbGrenade.FileName, [("id", id), .. fields]);

    /// <summary>
    /// Only the name is left to the defaults, since path and life time are passed on each call.
    /// </summary>
    public WeaponTables Effect(int id, string path, int lifeTime = 1) =>
        Add(TbEffect.FileName, ("id", id), ("res_path", path), ("life_time", lifeTime));
}
