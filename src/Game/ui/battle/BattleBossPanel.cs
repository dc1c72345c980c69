using System.Globalization;
using Engine;

/// <summary>
/// The wide boss bar at the top of the HUD: the boss's name, its health as a bar and a number. It opens when an
/// enemy boss joins the battle and closes when that boss dies or leaves; with several bosses alive it follows the
/// oldest one still standing.
/// </summary>
public sealed class BattleBossPanel : Behaviour
{
    public GameObject? panel;
    public Text? TextName;
    public Text? TextHP;
    public Slider? hpSlider;
    public List<Image> hpBands = new();
    public StateUnit? boss;

    [Transient] readonly List<StateUnit> bosses = new();
    [Transient] Action<UnitBase>? onCreat, onDel;
    [Transient] Action? onLeave;
    [Transient] int shownHP = int.MinValue;

    protected override void Start()
    {
        onCreat ??= OnUnitCreat;
        onDel ??= OnUnitDel;
        onLeave ??= MissionLeave;
        Unhook();
        UnitBase.OnUnitCreat += onCreat;
        UnitBase.OnUnitDel += onDel;
        GameUtils.MissionLeave += onLeave;
        if (boss is null) panel?.SetActive(false);
    }

    protected override void OnDestroy() => Unhook();

    void Unhook()
    {
        UnitBase.OnUnitCreat -= onCreat;
        UnitBase.OnUnitDel -= onDel;
        GameUtils.MissionLeave -= onLeave;
    }

    static bool IsBoss(UnitBase unit) => unit.unitType == UnitType.Enemy && unit.roleConfig is { RoleType: 1 };

    public void OnUnitCreat(UnitBase unit)
    {
        // Only a unit with health can fill the bar; a pooled boss coming back is listed once.
        if (!IsBoss(unit) || unit is not StateUnit state || bosses.Contains(state)) return;
        bosses.Add(state);
        if (boss is null) Follow(state);
    }

    public void OnUnitDel(UnitBase unit)
    {
        if (unit is not StateUnit state || !bosses.Remove(state)) return;
        if (boss == state) FollowNext();
    }

    public void MissionLeave()
    {
        bosses.Clear();
        boss = null;
        panel?.SetActive(false);
    }

    void Follow(StateUnit unit)
    {
        boss = unit;
        shownHP = int.MinValue;
        if (TextName is not null) TextName.text = ZQUIUtils.GetRealText(NameKey(unit));
        Refresh();
        panel?.SetActive(true);
    }

    // Heroes and story roles carry their text key on the role-image record; a role without one keeps its own name.
    static string NameKey(UnitBase unit) =>
        ConfigUtils.GetRoleImageById(unit.RoleID)?.Name ?? unit.roleConfig?.Name ?? "";

    void FollowNext()
    {
        boss = null;
        for (int i = 0; i < bosses.Count; i++)
        {
            if (!Standing(bosses[i])) continue;
            Follow(bosses[i]);
            return;
        }
        panel?.SetActive(false);
    }

    static bool Standing(StateUnit unit) => unit && !unit.IsInState(StateUnit.UnitState.Die) && unit.curHP > 0;

    protected override void Update()
    {
        if (boss is null) return;
        if (!Standing(boss)) { FollowNext(); return; }
        Refresh();
    }

    void Refresh()
    {
        var unit = boss!;
        int hp = Math.Max(0, (int)unit.curHP);
        // Rewritten only when the whole figure moves: formatting every frame would allocate.
        if (hp == shownHP) return;
        shownHP = hp;
        float max = unit.UnitMaxHP();
        float ratio = max > 0 ? Math.Clamp(unit.curHP / max, 0, 1) : 0;
        hpSlider?.SetValueWithoutNotify(ratio);
        // The slider fills one band; the others of the gradient follow it.
        for (int i = 0; i < hpBands.Count; i++) hpBands[i].fillAmount = ratio;
        if (TextHP is not null) TextHP.text = hp.ToString(CultureInfo.InvariantCulture);
    }
}
