/*
 * Loads role records from JSON and serves them by integer id. RoleConfig carries a role's base
 * stats, its resource and attachment names, and lists of ids and increments, without combining any
 * of them. TbRole builds its map and list through TableReader.Read; after the remaining tables
 * exist, Tables calls ResolveRef, which reaches each role in file order.
 */
using System.Text.Json;

namespace cfg;

public sealed class RoleConfig : ConfigRecord
{
    public readonly int Id;
    public readonly string Name;
    public readonly string ResIcon;
    public readonly int RoleType;
    public readonly string ResPath;
    public readonly float SpeedBase;
    public readonly float SpeedAcc;
    public readonly float StopAcc;
    /// <summary>
    /// MaxHp, Attack and Defense are floats, while AddHp, AddAttack and AddDefense hold ints, so
    /// arithmetic that mixes them is carried out in float.
    /// </summary>
    public readonly float MaxHp;
    public readonly float AttackRange;
    public readonly float SearchRange;
    public readonly float Attack;
    public readonly float Defense;
    public readonly string ShotPointName;
    public readonly string HitPointName;
    /// <summary>
    /// Ids only: the constructor copies the numbers and ResolveRef attaches no objects, so the
    /// weapons have to be looked up when they are needed.
    /// </summary>
    public readonly List<int> WeaponBag;
    public readonly List<int> PassiveSkills;
    /// <summary>
    /// Comes from its own key, passive_skills_unlock, and may differ in length from PassiveSkills
    /// as far as the constructor is concerned.
    /// </summary>
    public readonly List<int> PassiveSkillsUnlock;
    public readonly int StarNeedItem;
    /// <summary>
    /// The four Add lists are read one by one without a length check. An index valid for AddAttack
    /// is therefore valid for AddDefense, AddHp or AddScale only if the data keeps them equally
    /// long.
    /// </summary>
    public readonly List<int> AddAttack;
    public readonly List<int> AddDefense;
    public readonly List<int> AddHp;
    public readonly List<int> AddScale;
    /// <summary>
    /// A list despite its singular name, unlike StarNeedItem, which is a single int.
    /// </summary>
    public readonly List<int> DropId;
    public readonly int FlyDamage;
    public readonly string BirthAnim;
    public readonly int RoleQuality;

    /// <summary>
    /// Keys and fields are matched by hand, one line per field. A new column needs a field, a read
    /// here with the JsonRead method for its type, and a line in ToString.
    /// </summary>
    public RoleConfig(JsonElement _buf)
    {
        Id = JsonRead.Int(_buf, "id");
        Name = JsonRead.String(_buf, "name");
        ResIcon = JsonRead.String(_buf, "res_icon");
        RoleType = JsonRead.Int(_buf, "role_type");
        ResPath = JsonRead.String(_buf, "res_path");
        SpeedBase = JsonRead.Float(_buf, "speed_base");
        SpeedAcc = JsonRead.Float(_buf, "speed_acc");
        StopAcc = JsonRead.Float(_buf, "stop_acc");
        MaxHp = JsonRead.Float(_buf, "max_hp");
        AttackRange = JsonRead.Float(_buf, "attack_range");
        SearchRange = JsonRead.Float(_buf, "search_range");
        Attack = JsonRead.Float(_buf, "attack");
        Defense = JsonRead.Float(_buf, "defense");
        ShotPointName = JsonRead.String(_buf, "shot_point_name");
        HitPointName = JsonRead.String(_buf, "hit_point_name");
        WeaponBag = JsonRead.IntList(_buf, "weapon_bag");
        PassiveSkills = JsonRead.IntList(_buf, "passive_skills");
        PassiveSkillsUnlock = JsonRead.IntList(_buf, "passive_skills_unlock");
        StarNeedItem = JsonRead.Int(_buf, "star_need_item");
        AddAttack = JsonRead.IntList(_buf, "add_attack");
        AddDefense = JsonRead.IntList(_buf, "add_defense");
        AddHp = JsonRead.IntList(_buf, "add_hp");
        AddScale = JsonRead.IntList(_buf, "add_scale");
        DropId = JsonRead.IntList(_buf, "drop_id");
        FlyDamage = JsonRead.Int(_buf, "fly_damage");
        BirthAnim = JsonRead.String(_buf, "birth_anim");
        RoleQuality = JsonRead.Int(_buf, "role_quality");
    }

    /// <summary>
    /// Lets TbRole pass record construction to TableReader.Read as a delegate, which a constructor
    /// cannot be used for directly.
    /// </summary>
    public static RoleConfig DeserializeRoleConfig(JsonElement _buf) => new(_buf);

    public override void ResolveRef(Tables tables) { }

    public override string ToString() => new RecordText()
        .Field("id", Id)
        .Field("name", Name)
        .Field("resIcon", ResIcon)
        .Field("roleType", RoleType)
        .Field("resPath", ResPath)
        .Field("speedBase", SpeedBase)
        .Field("speedAcc", SpeedAcc)
        .Field("stopAcc", StopAcc)
        .Field("maxHp", MaxHp)
        .Field("attackRange", AttackRange)
        .Field("searchRange", SearchRange)
        .Field("attack", Attack)
        .Field("defense", Defense)
        .Field("shotPointName", ShotPointName)
        .Field("hitPointName", HitPointName)
        .Field("weaponBag", WeaponBag)
        .Field("passiveSkills", PassiveSkills)
        .Field("passiveSkillsUnlock", PassiveSkillsUnlock)
        .Field("starNeedItem", StarNeedItem)
        .Field("addAttack", AddAttack)
        .Field("addDefense", AddDefense)
        .Field("addHp", AddHp)
        .Field("addScale", AddScale)
        .Field("dropId", DropId)
        .Field("flyDamage", FlyDamage)
        .Field("birthAnim", BirthAnim)
        .Field("roleQuality", RoleQuality).End();
}

public sealed class TbRole
{
    public const string FileName = "tbrole";

    readonly Dictionary<int, RoleConfig> _dataMap;
    readonly List<RoleConfig> _dataList;

    public TbRole(JsonElement _buf)
    {
        (_dataMap, _dataList) = TableReader.Read(_buf, FileName, RoleConfig.DeserializeRoleConfig, r => r.Id);
    }

    /// <summary>
    /// Every caller asking for the same id receives the same RoleConfig object, so values that
    /// change during play belong elsewhere. An unknown id gives null.
    /// </summary>
    public RoleConfig? GetOrDefault(int key) => _dataMap.GetValueOrDefault(key);

    /// <summary>All records in file order, for checks and tools that scan whole tables.</summary>
    internal List<RoleConfig> Records => _dataList;

    /// <summary>
    /// Relies on Tables having assigned its properties first, because the records receive that
    /// object.
    /// </summary>
    public void ResolveRef(Tables tables)
    {
        foreach (var r in _dataList) r.ResolveRef(tables);
    }
}
