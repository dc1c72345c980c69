using System.Numerics;
using Engine;

/// <summary>
/// One staged duel: a hero on the west side and a group of enemies facing it. The hero carries its weapons only
/// while armed, so each shot falls at a known moment; the enemies carry none unless <see cref="enemyWeapons"/> says so.
/// At doom time the enemies (or the hero) drop to 1 HP so the next hit kills.
/// </summary>
public sealed class ShowcaseDuel
{
    /// <summary>What the duel shows, for the log.</summary>
    public string show = "";
    public int heroRole = 1001;
    public int heroLevel = 1;
    /// <summary>Given in this order when armed; a weapon twice makes two throwers of one unit.</summary>
    public List<int> heroWeapons = new();
    public Vector3 heroAt;
    public float heroHP = 1_000_000;
    public int enemyRole = 2001;
    public List<Vector3> enemiesAt = new();
    public List<int> enemyWeapons = new();
    public float enemyHP = 1_000_000;
    /// <summary>Seconds into the round at which the weapons come and go.</summary>
    public float armAt = 1;
    public float disarmAt = 3;
    /// <summary>When the enemies take up their weapons; below 0 with the hero.</summary>
    public float enemyArmAt = -1;
    /// <summary>Seconds into the round at which the enemies, or the hero, are left with 1 HP; below 0 never.</summary>
    public float doomEnemiesAt = -1;
    public float doomHeroAt = -1;

    HeroUnit? hero;
    readonly List<EnemyUnit?> enemies = new();
    readonly List<float> lastHP = new();

    public HeroUnit? Hero => hero;
    public IReadOnlyList<EnemyUnit?> Enemies => enemies;

    /// <summary>HP losses of the enemies seen since the round began.</summary>
    public int HitsTaken { get; private set; }

    /// <summary>Every unit back in place, whole, thawed and unarmed; the dead are made again.</summary>
    public void Stage()
    {
        HitsTaken = 0;
        if (Alive(hero)) Reset(hero!, heroAt, Vector3.UnitX, heroHP);
        else hero = SpawnHero();
        while (enemies.Count < enemiesAt.Count) enemies.Add(null);
        while (lastHP.Count < enemiesAt.Count) lastHP.Add(0);
        for (int i = 0; i < enemiesAt.Count; i++)
        {
            var e = enemies[i];
            if (Alive(e)) Reset(e!, enemiesAt[i], -Vector3.UnitX, enemyHP);
            else enemies[i] = SpawnEnemy(enemiesAt[i]);
            lastHP[i] = enemies[i] != null ? enemies[i]!.curHP : 0;
        }
    }

    public void ArmHero()
    {
        if (Alive(hero)) ArmUnit(hero!, heroWeapons);
    }

    public void ArmEnemies()
    {
        for (int i = 0; i < enemies.Count; i++)
            if (Alive(enemies[i])) ArmUnit(enemies[i]!, enemyWeapons);
    }

    public void Disarm()
    {
        if (Alive(hero)) DisarmUnit(hero!);
        for (int i = 0; i < enemies.Count; i++)
            if (Alive(enemies[i])) DisarmUnit(enemies[i]!);
    }

    public void DoomEnemies()
    {
        for (int i = 0; i < enemies.Count; i++)
            if (Alive(enemies[i])) enemies[i]!.curHP = 1;
    }

    public void DoomHero()
    {
        if (Alive(hero)) hero!.curHP = 1;
    }

    /// <summary>Counts the HP the enemies lost since the last call; returns how many were hit.</summary>
    public int CountHits()
    {
        int hit = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null) continue;
            float hp = e!.curHP;
            if (hp < lastHP[i]) hit++;
            lastHP[i] = hp;
        }
        HitsTaken += hit;
        return hit;
    }

    /// <summary>The smallest tempo among the living enemies: 0 when one is frozen solid.</summary>
    public float ColdestTempo()
    {
        float min = 1;
        for (int i = 0; i < enemies.Count; i++)
            if (Alive(enemies[i])) min = MathF.Min(min, enemies[i]!.FrozenScale());
        return min;
    }

    public bool CarriesMelee()
    {
        if (!Alive(hero)) return false;
        var weapons = hero!.Weapons;
        for (int i = 0; i < weapons.Count; i++)
            if (weapons[i] is MeleeWeapon) return true;
        return false;
    }

    static bool Alive(WeaponUnit? u) => u != null && !u!.IsInState(StateUnit.UnitState.Die);

    static void Reset(WeaponUnit unit, Vector3 at, Vector3 facing, float hp)
    {
        DisarmUnit(unit);
        // A target kept from the last round may be someone else's; each round the units look afresh.
        unit.attackTarget = null;
        unit.ClearFrozen();
        unit.transform.position = at;
        unit.transform.FaceHorizontal(facing);
        unit.maxHP = hp;
        unit.curHP = unit.UnitMaxHP();
    }

    // A weapon arrives charged, so it fires on the first frame its owner has a target in reach.
    static void ArmUnit(WeaponUnit unit, List<int> ids)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            int before = unit.Weapons.Count;
            unit.AddWeapon(ids[i]);
            if (unit.Weapons.Count == before) continue;
            var w = unit.Weapons[^1];
            w.lastAttackTime = w.RealAttackInterval();
        }
    }

    static void DisarmUnit(WeaponUnit unit)
    {
        for (int i = unit.Weapons.Count - 1; i >= 0; i--) unit.RemoveWeapon(unit.Weapons[i].WeaponID);
    }

    HeroUnit? SpawnHero()
    {
        var role = ConfigUtils.GetRoleById(heroRole);
        if (role is null)
        {
            Log.Error("Showcase: no role record " + heroRole.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        var go = ResUtils.LoadObject(role.ResPath);
        if (go is null) return null;
        go.transform.SetParent(null);
        go.SetActive(true);
        var h = go.GetComponent<HeroUnit>() ?? go.AddComponent<HeroUnit>();
        h.InitConfig(role);
        // The level picks the weapons' projectile and specialities; the level's own weapons are not wanted here.
        h.level = heroLevel;
        Reset(h, heroAt, Vector3.UnitX, heroHP);
        return h;
    }

    EnemyUnit? SpawnEnemy(Vector3 at)
    {
        var role = ConfigUtils.GetRoleById(enemyRole);
        if (role is null)
        {
            Log.Error("Showcase: no role record " + enemyRole.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        var go = ResUtils.LoadObject(role.ResPath);
        if (go is null) return null;
        go.transform.SetParent(null);
        go.transform.position = at;
        go.SetActive(true);
        var e = go.GetComponent<EnemyUnit>() ?? go.AddComponent<EnemyUnit>();
        e.spawnName = "Showcase";
        e.spawnPos = at;
        e.HoldEventID = 0;
        e.InitConfig(role);
        Reset(e, at, -Vector3.UnitX, enemyHP);
        return e;
    }
}
