using System.Numerics;
using Engine;
using Game.Tests.Squad;

namespace Game.Tests.Triggers;

/// <summary>
/// A squad world for level triggers: one hero role (1001) on a plain prop, bare enemies on the enemy layer that a
/// test places, and the level events and dialogues the triggers raise, recorded.
/// </summary>
public class TriggerWorld : SquadWorld
{
    protected readonly List<int> Events = new();
    protected readonly List<int> Dialogues = new();

    protected TriggerWorld()
    {
        HeroRole(1001);
        GameUtils.TriggerEvent += Events.Add;
        ZQUIUtils.ShowUIDialogue = Dialogues.Add;
    }

    /// <summary>A trigger of kind <typeparamref name="T"/> at <paramref name="at"/>, set up before it starts.</summary>
    protected static T Trigger<T>(Vector3 at, Action<T>? setup = null) where T : TriggerBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var t = go.AddComponent<T>();
        setup?.Invoke(t);
        return t;
    }

    /// <summary>A bare enemy: a collider on the enemy layer, no clips, no mover unless asked.</summary>
    protected static WeaponUnit Enemy(Vector3 at, float defense = 0, float hp = 1000, bool mover = false)
    {
        var go = new GameObject("enemy@" + at) { layer = LayerUtils.EnemyLayerValue };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1, 0);
        box.size = new Vector3(0.8f, 2, 0.8f);
        var unit = go.AddComponent<WeaponUnit>();
        unit.unitType = UnitType.Enemy;
        unit.defense = defense;
        unit.maxHP = hp;
        unit.curHP = hp;
        if (mover) unit.charCtrl = go.AddComponent<CharacterController>();
        return unit;
    }

    protected static GameObject Part(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    protected static bool Gone(Component c) => c.gameObject.IsDestroyed || c.IsDestroyed;

    protected static void Gold(int coins) => MissionManager.Instance.MissionGoldNum = coins;

    public override void Dispose()
    {
        ZQUIUtils.ShowUIDialogue = null;
        ZQUIUtils.NeedShowRoleID = 0;
        TriggerBase.Live.Clear();
        base.Dispose();
    }
}
