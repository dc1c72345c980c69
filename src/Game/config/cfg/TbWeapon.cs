/*
 * Loads the weapon table, one wide row per weapon with its display names, attack timings, effect
 * and bullet ids, pursuit values and star lists. The table constructor gives TableReader.Read the
 * row factory and the id selector and keeps the returned map and list. GetOrDefault serves single
 * weapons from the map, and the asset check scans the list for icons and sounds. Rows only carry
 * values: choosing a star variant or applying a factor is left to the reader.
 */
using System.Text.Json;

namespace cfg;

public sealed class WeaponConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    /// <summary>
    /// A sprite name within the common atlas, not a path. The asset check skips an empty name and
    /// reports one that the atlas does not hold.
    /// </summary>
    public readonly string SkillIcon;
    public readonly string SkillInfo;
    /// <summary>
    /// A resource path without its file suffix. The asset check looks for the file only when the
    /// path has three or more characters, so "0" needs no file. A rooted path, a backslash or a
    /// ".." segment is reported at any length.
    /// </summary>
    public readonly string SkillSound;
    /// <summary>
    /// A number, unlike SkillInfo above, which is text; the two similar names are read from
    /// different keys and must not be swapped.
    /// </summary>
    public readonly int WeaponInfo;
    public readonly int WeaponType;
    public readonly float AttackPreShake;
    public readonly float AttackInterval;
    public readonly float AttackTime;
    public readonly float AttackRange;
    public readonly string AttackAnim;
    public readonly int AttackEffect;
    /// <summary>
    /// The base, star 2 and star 3 values are independent columns, here and for hit effects and
    /// bullets. This class does not fall back to the base value when a star column holds 0, so a
    /// reader must decide what to use.
    /// </summary>
    public readonly int AttackEffectStar2;
    public readonly int AttackEffectStar3;
    public readonly int HitEffect;
    public readonly int HitEffectStar2;
    public readonly int HitEffectStar3;
    public readonly int BulletId;
    public readonly int BulletIdStar2;
    public readonly int BulletIdStar3;
    public readonly float AttackAngle;
    public readonly float DamageFactor;
    public readonly int PursueNum;
    public readonly float PursueInterval;
    public readonly int PursueAngle;
    public readonly int PursueRepeat;
    /// <summary>
    /// These three lists are shared with whoever looks the weapon up, so copy one before changing
    /// it; an edit would last as long as the table does.
    /// </summary>
    public readonly List<int> Star1;
    public readonly List<int> Star2;
    public readonly List<int> Star3;
    public readonly int MaxHit;

    /// <summary>
    /// Each key is written out by hand and must match the JSON column exactly. A new column needs
    /// three edits: a field, a read here and a line in ToString, or it will be missing from the
    /// text output.
    /// </summary>
    public WeaponConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        SkillIcon = JsonRead.String(_buf, "skill_icon");
        SkillInfo = JsonRead.String(_buf, "skill_info");
        SkillSound = JsonRead.String(_buf, "skill_sound");
        WeaponInfo = JsonRead.Int(_buf, "weapon_info");
        WeaponType = JsonRead.Int(_buf, "weapon_type");
        AttackPreShake = JsonRead.Float(_buf, "attack_pre_shake");
        AttackInterval = JsonRead.Float(_buf, "attack_interval");
        AttackTime = JsonRead.Float(_buf, "attack_time");
        AttackRange = JsonRead.Float(_buf, "attack_range");
        AttackAnim = JsonRead.String(_buf, "attack_anim");
        AttackEffect = JsonRead.Int(_buf, "attack_effect");
        AttackEffectStar2 = JsonRead.Int(_buf, "attack_effect_star2");
        AttackEffectStar3 = JsonRead.Int(_buf, "attack_effect_star3");
        HitEffect = JsonRead.Int(_buf, "hit_effect");
        HitEffectStar2 = JsonRead.Int(_buf, "hit_effect_star2");
        HitEffectStar3 = JsonRead.Int(_buf, "hit_effect_star3");
        BulletId = JsonRead.Int(_buf, "bullet_id");
        BulletIdStar2 = JsonRead.Int(_buf, "bullet_id_star2");
        BulletIdStar3 = JsonRead.Int(_buf, "bullet_id_star3");
        AttackAngle = JsonRead.Float(_buf, "attack_angle");
        DamageFactor = JsonRead.Float(_buf, "damage_factor");
        PursueNum = JsonRead.Int(_buf, "pursue_num");
        PursueInterval = JsonRead.Float(_buf, "pursue_interval");
        PursueAngle = JsonRead.Int(_buf, "pursue_angle");
        PursueRepeat = JsonRead.Int(_buf, "pursue_repeat");
        // These keys put an underscore before the digit, "star_1", while the variant columns above
        // do not, as in "bullet_id_star2". Making them uniform would ask for a column of another
        // name.
        Star1 = JsonRead.IntList(_buf, "star_1");
        Star2 = JsonRead.IntList(_buf, "star_2");
        Star3 = JsonRead.IntList(_buf, "star_3");
        MaxHit = JsonRead.Int(_buf, "max_hit");
    }

    public static WeaponConfig DeserializeWeaponConfig(JsonElement _buf) => new(_buf);

    /// <summary>
    /// Rows keep plain ids and resolve no references, so a reader looks up the target row itself
    /// when it needs one.
    /// </summary>
    public override void ResolveRef(Tables tables) { }

    /// <summary>
    /// Labels are camel case, such as "star1" for the column "star_1", so the text is not written
    /// under the keys the constructor reads.
    /// </summary>
    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("skillIcon", SkillIcon)
        .Field("skillInfo", SkillInfo)
        .Field("skillSound", SkillSound)
        .Field("weaponInfo", WeaponInfo)
        .Field("weaponType", WeaponType)
        .Field("attackPreShake", AttackPreShake)
        .Field("attackInterval", AttackInterval)
        .Field("attackTime", AttackTime)
        .Field("attackRange", AttackRange)
        .Field("attackAnim", AttackAnim)
        .Field("attackEffect", AttackEffect)
        .Field("attackEffectStar2", AttackEffectStar2)
        .Field("attackEffectStar3", AttackEffectStar3)
        .Field("hitEffect", HitEffect)
        .Field("hitEffectStar2", HitEffectStar2)
        .Field("hitEffectStar3", HitEffectStar3)
        .Field("bulletId", BulletId)
        .Field("bulletIdStar2", BulletIdStar2)
        .Field("bulletIdStar3", BulletIdStar3)
        .Field("attackAngle", AttackAngle)
        .Field("damageFactor", DamageFactor)
        .Field("pursueNum", PursueNum)
        .Field("pursueInterval", PursueInterval)
        .Field("pursueAngle", PursueAngle)
        .Field("pursueRepeat", PursueRepeat)
        .Field("star1", Star1)
        .Field("star2", Star2)
        .Field("star3", Star3)
        .Field("maxHit", MaxHit).End();
}

public sealed class TbWeapon
{
    /// <summary>
    /// Tells TableReader.Read which table it is reading. The asset check spells "tbweapon" out in
    /// its own messages, so a change here does not carry over to them.
    /// </summary>
    public const string FileName = "tbweapon";

    readonly Dictionary<int, WeaponConfig> _dataMap;
    readonly List<WeaponConfig> _dataList;

    public TbWeapon(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, WeaponConfig.DeserializeWeaponConfig, r => r.Id);
    }

    /// <summary>
    /// A weapon id without a row gives null rather than an exception, so test the result before
    /// reading its fields.
    /// </summary>
    public WeaponConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<WeaponConfig> Records => _dataList;

    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
