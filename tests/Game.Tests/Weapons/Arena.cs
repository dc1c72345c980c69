using System.Numerics;
using Engine;

namespace Game.Tests.Weapons;

/// <summary>
/// A headless world on the shipped content with a fixed seed, the resource manager and the given tables; units are
/// bare armed units (a box collider on their side's layer, no clips, no mover) that the test places and drives.
/// </summary>
public sealed class Arena : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly EngineHost host;
    readonly string savedRoot = Assets.ContentRoot;

    public Arena(WeaponTables tables)
    {
        host = new EngineHost(Assets.FindDefaultRoot(), seed: 7);
        Assets.ClearCache();
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
        tables.Install();
        UnitBase.ClearListenersForTests();
        CombatSound.ClearListenersForTests();
        FlyNumManager.ResetForTests();
    }

    public void Dispose()
    {
        host.Dispose();
        ZQRes.SetManager(null);
        ConfigManager.Instance.SetTablesForTests(null);
        UnitBase.ClearListenersForTests();
        CombatSound.ClearListenersForTests();
        Assets.ContentRoot = savedRoot;
        Assets.ClearCache();
    }

    public static WeaponUnit Unit(UnitType type, Vector3 pos, float attack = 20, float defense = 0, float hp = 1000)
    {
        var layer = type == UnitType.Enemy ? LayerUtils.EnemyLayerValue : LayerUtils.HeroLayerValue;
        var go = new GameObject(type + "@" + pos) { layer = layer };
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1, 0);
        box.size = new Vector3(0.8f, 2, 0.8f);
        var unit = go.AddComponent<WeaponUnit>();
        unit.unitType = type;
        unit.attackPower = attack;
        unit.defense = defense;
        unit.maxHP = hp;
        unit.curHP = hp;
        return unit;
    }

    /// <summary>A hero at the origin facing +z, as most fixtures want it.</summary>
    public static WeaponUnit Hero(float x = 0, float z = 0) => Unit(UnitType.Hero, new Vector3(x, 0, z));

    public static WeaponUnit Enemy(float x, float z, float hp = 1000) => Unit(UnitType.Enemy, new Vector3(x, 0, z), hp: hp);

    public static GameObject Wall(Vector3 centre, Vector3 size, int layer = LayerUtils.DefaultLayerValue)
    {
        var go = new GameObject("wall") { layer = layer };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A weapon built by the factory and given to <paramref name="owner"/> (not added to its list).</summary>
    public static T Arm<T>(WeaponUnit owner, int weaponId) where T : WeaponBase
    {
        var weapon = GameUtils.CreatWeapon(weaponId, out var config);
        weapon!.Init(owner, config);
        return (T)weapon;
    }

    public List<Bullet> Bullets()
    {
        var all = new List<Bullet>();
        host.World.FindAll(all);
        all.RemoveAll(b => !b.isInit);
        return all;
    }

    public List<Grenade> Grenades()
    {
        var all = new List<Grenade>();
        host.World.FindAll(all);
        all.RemoveAll(g => !g.isInit);
        return all;
    }

    public void Run(int frames, float delta = Frame) => host.Run(frames, delta);

    public void RunSeconds(float seconds, float delta = Frame) => host.Run((int)MathF.Ceiling(seconds / delta), delta);

    public static float Lost(WeaponUnit unit) => unit.maxHP - unit.curHP;
}
