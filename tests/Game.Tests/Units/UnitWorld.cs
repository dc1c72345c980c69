using Game.Tests.Support;
using System.Numerics;
using Engine;

namespace Game.Tests.Units;

/// <summary>
/// A headless world with clean unit, game and progress singletons; <see cref="Tables"/> is installed on first spawn.
/// Units are <see cref="TestUnit"/>s, stepped by the host at a fixed delta.
/// </summary>
public class UnitWorld : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly UnitTables Tables = new();
    bool installed;

    public const float Frame = 1f / 60f;

    protected UnitWorld()
    {
        GameProcess.Reset();
        Host = new EngineHost();
    }

    protected void InstallTables()
    {
        if (installed) return;
        installed = true;
        Tables.Install();
    }

    /// <summary>A unit of <paramref name="role"/> configured and started the way the concrete units do it.</summary>
    protected TestUnit Spawn(int role, UnitType type = UnitType.Enemy, Vector3 at = default, bool mover = false, string[]? clips = null)
    {
        InstallTables();
        var go = new GameObject("unit" + role);
        go.transform.position = at;
        if (mover) go.AddComponent<CharacterController>();
        if (clips is not null)
        {
            var player = go.AddComponent<Animation>();
            foreach (var name in clips) player.AddClip(new AnimationClip { name = name, length = 1f, wrapMode = WrapMode.Loop });
        }
        var unit = go.AddComponent<TestUnit>();
        unit.unitType = type;
        unit.InitConfig(ConfigUtils.GetRoleById(role) ?? throw new ArgumentException($"no role {role} in the test tables"));
        unit.Init();
        return unit;
    }

    protected void Run(int frames, float delta = Frame) => Host.Run(frames, delta);

    public virtual void Dispose()
    {
        Host.Dispose();
        ConfigManager.Instance.SetTablesForTests(null);
        GameProcess.Reset();
    }
}

/// <summary>
/// A unit with the armed units' HP and buff rules and an engine callback that runs its step, plus a record of what the
/// hooks saw.
/// </summary>
public sealed class TestUnit : MoveUnit, UnitUtils.IHitAnchors
{
    public Transform? HitNode, HeadNode;

    public readonly List<float> FrozenReports = new();
    public int DeadCalls;
    /// <summary>Set to change the removal delay from inside OnDead, as enemies do.</summary>
    public float? DieDestroyTimeOnDead;

    public override void TryChangeHP(float value) => ApplyHPChange(value);
    public override void AddBuff(int id) => StackBuff(id);
    public override void OnFrozenScaleChanged(float v) => FrozenReports.Add(v);

    public override void OnDead()
    {
        DeadCalls++;
        if (DieDestroyTimeOnDead is { } t) dieDestroyTime = t;
    }

    protected override void Update() => update(Time.deltaTime);

    public Transform? GetHitPoint() => HitNode;
    public Transform? GetHeadPoint() => HeadNode;

    public float BirthTime { get => birthTime; set => birthTime = value; }
    public float OutAttackTime { get => outAttackTime; set => outAttackTime = value; }
    public float DestroyTime => deatroyTime;
}
