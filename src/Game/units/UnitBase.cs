using cfg;
using Engine;

/// <summary>
/// Identity of every fighting actor and of the squad controller, the three unit events the battle listens to, and
/// the life-cycle every unit shares: the creation notice, clean-up when the mission is left, removal from the game.
/// </summary>
public class UnitBase : Behaviour
{
    /// <summary>Raised for every unit that starts (from <see cref="Init"/>).</summary>
    public static event Action<UnitBase>? OnUnitCreat;

    /// <summary>Raised just before a unit is removed from the game.</summary>
    public static event Action<UnitBase>? OnUnitDel;

    /// <summary>Raised when a unit dies.</summary>
    public static event Action<UnitBase>? OnUnitDie;

    public UnitType unitType = UnitType.None;
    public RoleConfig? roleConfig;
    public int RoleID = -1;
    /// <summary>The wave that spawned the unit; the battle director counts enemies per wave with it.</summary>
    public int WaveID;

    // One delegate per unit, made once, so removing the subscription finds the very instance that was added.
    Action? missionLeaveHandler;

    Action MissionLeaveHandler => missionLeaveHandler ??= MissionLeave;

    public virtual void InitConfig(RoleConfig roleConfig)
    {
        this.roleConfig = roleConfig;
        RoleID = roleConfig.Id;
    }

    public virtual void Init()
    {
        GameUtils.MissionLeave -= MissionLeaveHandler;
        GameUtils.MissionLeave += MissionLeaveHandler;
        OnUnitCreat?.Invoke(this);
    }

    public virtual void Release() => GameUtils.MissionLeave -= MissionLeaveHandler;

    public virtual void update(float deltaTime) { }

    public virtual void DestroyByGame()
    {
        GameUtils.MissionLeave -= MissionLeaveHandler;
        Release();
        OnUnitDel?.Invoke(this);
        var go = gameObject;
        GameObject.Destroy(this);
        ResUtils.UnloadObject(go);
    }

    public void MissionLeave()
    {
        GameUtils.MissionLeave -= MissionLeaveHandler;
        // The squad controller and summons clean up by their own rules.
        if (unitType == UnitType.Player || unitType == UnitType.NPC) return;
        if (!this) return;
        DestroyByGame();
    }

    // A unit destroyed by other means (its object destroyed, a scene unloaded) must not stay on the static event.
    protected override void OnDestroy() => GameUtils.MissionLeave -= MissionLeaveHandler;

    protected static void RaiseUnitDie(UnitBase unit) => OnUnitDie?.Invoke(unit);

    /// <summary>Drops every listener of the unit events (tests start from a clean hub).</summary>
    internal static void ClearListenersForTests()
    {
        OnUnitCreat = null;
        OnUnitDel = null;
        OnUnitDie = null;
    }
}
