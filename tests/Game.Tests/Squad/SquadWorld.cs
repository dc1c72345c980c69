using Game.Tests.Support;
using System.Numerics;
using Engine;
using Game.Tests.Units;

namespace Game.Tests.Squad;

/// <summary>
/// A headless world on the shipped content (the squad template, effect templates) with a fixed seed, clean battle,
/// progress, input and event singletons, and small role tables. Heroes are built from a plain prop template, so they
/// have no clips, no mover and no weapons unless a test gives them some.
/// </summary>
public class SquadWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string HeroTemplate = "Prefabs/Menu/Crate";

    protected readonly EngineHost Host;
    protected readonly UnitTables Tables = new();
    protected readonly LogCapture Log = new();
    bool installed;

    protected SquadWorld()
    {
        GameProcess.Reset();
        Host = new EngineHost(Assets.FindDefaultRoot(), seed: 7);
        Assets.ClearCache();
        var manager = new ZQResourcesResManager();
        manager.Init("", "");
        ZQRes.SetManager(manager);
        BattleManager.Instance.Init();
    }


    /// <summary>A hero role on the prop template, level 1 with the given stats.</summary>
    protected void HeroRole(int id, float speed = 5, float hp = 100, params (string key, object value)[] fields)
    {
        Tables.Role(id, [("res_path", HeroTemplate), ("speed_base", speed), ("max_hp", hp), ("add_attack", new[] { 10, 20 }), .. fields]);
        Tables.Level(id * 10 + 1, id, 1, ("max_hp", (int)hp));
    }

    protected void InstallTables()
    {
        if (installed) return;
        installed = true;
        Tables.Install();
    }

    /// <summary>The shipped squad template at <paramref name="at"/>, owning <paramref name="heroes"/> in that order; started.</summary>
    protected Player Squad(int[] heroes, Vector3 at = default, int remembered = 0)
    {
        InstallTables();
        var data = DataManager.Instance;
        data.heros.Clear();
        foreach (var h in heroes) data.heros.Add(h);
        data.SetHeadHeroIDKey(remembered != 0 ? remembered : heroes[0]);
        var go = ResUtils.LoadObject("Prefabs/Player/Player") ?? throw new InvalidOperationException("no squad template");
        go.transform.position = at;
        go.SetActive(true);
        var squad = go.GetComponent<Player>()!;
        Run(1);
        return squad;
    }

    protected void Run(int frames, float delta = Frame) => Host.Run(frames, delta);

    /// <summary>Holds the stick at <paramref name="stick"/> for <paramref name="frames"/> frames.</summary>
    protected void Steer(Player squad, Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            squad.moveDirInput(stick);
            Host.Step(Frame);
        }
    }

    protected void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    protected static int[] Order(Player squad)
    {
        var ids = new int[squad.Heros.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = squad.Heros[i].HeroID;
        return ids;
    }

    protected static GameObject Wall(Vector3 centre, Vector3 size, int layer = LayerUtils.DefaultLayerValue)
    {
        var go = new GameObject("wall") { layer = layer };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        ZQRes.SetManager(null);
        ConfigManager.Instance.SetTablesForTests(null);
        GameProcess.Reset();
    }
}
