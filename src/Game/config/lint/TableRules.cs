using cfg;

/// <summary>Strict checks over loaded tables: references, fixed ids and the rules the game logic relies on.</summary>
public static partial class TableRules
{
    /// <summary>Effects the game logic spawns by id: level-up, the two death effects, healing.</summary>
    public static readonly int[] FixedEffects = [100, 9001, 9002, 10001];

    /// <summary>The hero ids; the hero screens index their models by id − 1001.</summary>
    public static readonly int[] HeroIds = [1001, 1002, 1003, 1004, 1005];

    /// <summary>Roles whose level records give the missile (7) and power-net (8) damage per mission.</summary>
    public static readonly int[] TriggerDamageRoles = [7, 8];

    /// <summary>Enemies and summons stop this far inside their role's attack range.</summary>
    const float ChaseMargin = 1.5f;

    public static List<string> Check(Tables t)
    {
        var c = new Ctx(t);
        CheckIds(c);
        CheckRoles(c);
        CheckWeapons(c);
        CheckSpecialities(c);
        CheckProjectilesAndEffects(c);
        CheckItemsAndDrops(c);
        CheckTokens(c);
        CheckMissions(c);
        CheckWaves(c);
        CheckLevels(c);
        CheckStars(c);
        CheckSevenDays(c);
        CheckImagesAndDialogue(c);
        CheckTexts(c);
        return c.Findings;
    }

    /// <summary>Lookup sets built once per check.</summary>
    sealed class Ctx(Tables t)
    {
        public readonly Tables T = t;
        public readonly List<string> Findings = new();

        public void Add(string finding) => Findings.Add(finding);

        public bool Role(int id) => T.TbRole.GetOrDefault(id) is not null;
        public bool Weapon(int id) => T.TbWeapon.GetOrDefault(id) is not null;
        public bool Speciality(int id) => T.TbWeaponSpeciality.GetOrDefault(id) is not null;
        public bool Bullet(int id) => T.TbBullet.GetOrDefault(id) is not null;
        public bool Grenade(int id) => T.TbGrenade.GetOrDefault(id) is not null;
        public bool Effect(int id) => T.TbEffect.GetOrDefault(id) is not null;
        public bool Buff(int id) => T.TbBuff.GetOrDefault(id) is not null;
        public bool Passive(int id) => T.TbPassiveSkill.GetOrDefault(id) is not null;
        public bool Drop(int id) => T.TbDrop.GetOrDefault(id) is not null;
        public bool Item(int id) => T.TbItem.GetOrDefault(id) is not null;
        public bool Token(int id) => T.TbToken.GetOrDefault(id) is not null;
        public bool Image(int id) => T.TbRoleImage.GetOrDefault(id) is not null;
        public bool Text(string key) => T.TbLanguage.GetOrDefault(key) is not null;

        /// <summary>Heroes are the roles with a quality grade (stars, images, level-ups).</summary>
        public bool IsHero(RoleConfig r) => r.RoleQuality > 0;

        public List<RoleLevelConfig> Levels(int role)
        {
            var all = T.TbRoleLevel.Records;
            var list = new List<RoleLevelConfig>();
            foreach (var l in all) if (l.RoleId == role) list.Add(l);
            return list;
        }

        public void Ref(string where, string field, int id, bool exists, string table)
        {
            if (!exists) Add($"{where}: {field} {id} is not in {table}");
        }

        public void Text(string where, string field, string key)
        {
            if (!Text(key)) Add($"{where}: {field} \"{key}\" is not in tblanguage");
        }
    }
}
