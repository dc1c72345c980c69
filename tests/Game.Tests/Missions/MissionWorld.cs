using System.Numerics;
using Engine;
using Game.Tests.Squad;

namespace Game.Tests.Missions;

/// <summary>Drives the two battle managers every frame, as the game's main loop does.</summary>
public sealed class MissionDriver : Behaviour
{
    protected override void Update()
    {
        MissionManager.Instance.Update(Time.deltaTime);
        BattleManager.Instance.Update(Time.deltaTime);
    }
}

/// <summary>
/// A headless world with small tables where a mission is entered as if its level had just loaded: spawn points are
/// made in code, the enemies are the shipped drone template (its collider makes it findable), and the battle
/// managers run every frame. Mission 1 uses wave group 1 unless a test writes its own.
/// </summary>
public class MissionWorld : SquadWorld
{
    public const int Grunt = 2001;
    public const int Boss = 2010;
    public const string EnemyTemplate = "Prefabs/Enemy/Enemy2001";

    protected MissionManager Missions => MissionManager.Instance;
    protected BattleManager Battle => BattleManager.Instance;

    protected MissionWorld()
    {
        EventManager.Instance.Init();
        new GameObject("driver").AddComponent<MissionDriver>();
        // Only an enemy that rolls drops of its own lets the mission's scene drops fall: grunts roll an empty one.
        Tables.Role(Grunt, ("res_path", EnemyTemplate), ("role_type", 0), ("drop_id", new[] { 99 })).Level(20011, Grunt, 1);
        Tables.Drop(99);
        Tables.Role(Boss, ("res_path", EnemyTemplate), ("role_type", 1)).Level(20101, Boss, 1);
        Tables.Token(1).Token(1001);
    }

    /// <summary>Installs the tables, loads progress, and sets mission <paramref name="id"/> up on the current scene.</summary>
    protected void Enter(int id)
    {
        InstallTables();
        DataManager.Instance.Init();
        Missions.clearData();
        Battle.Init();
        Missions.CurMissionConfig = ConfigUtils.GetMissionById(id) ?? throw new InvalidOperationException("no mission " + id);
        Missions.InitDropInfo();
        Missions.OnLoadScene(Host.World.ActiveScene, LoadSceneMode.Single);
    }

    /// <summary>"---enemy---" with the named points under it.</summary>
    protected static GameObject SpawnRoot(params (string name, Vector3 at)[] points)
    {
        var root = new GameObject("---enemy---");
        foreach (var (name, at) in points)
        {
            var p = new GameObject(name);
            p.transform.SetParent(root.transform);
            p.transform.position = at;
        }
        return root;
    }

    protected List<EnemyUnit> Enemies()
    {
        var all = new List<EnemyUnit>();
        Host.World.FindAll(all);
        return all.FindAll(e => !e.IsInState(StateUnit.UnitState.Die) && e.gameObject.activeInHierarchy);
    }

    protected static void Kill(UnitBase unit) => ((WeaponUnit)unit).TryChangeHP(-1e9f);

    protected void KillAll()
    {
        foreach (var e in Enemies()) Kill(e);
    }
}
