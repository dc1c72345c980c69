/*
 * Start subscribes to the item, unit and mission events. A created item or boss that qualifies
 * takes an idle marker from its own list, or a new copy of the template, and its removal event
 * finds that marker and frees it. Markers are kept for reuse, and their Isworked flag alone tells
 * busy from idle. Leaving a mission frees them all, while the end and start of a mission only hide
 * and show the whole root.
 */
using Engine;

/// <summary>Hands out edge markers to hero and healing pick-ups and to bosses, and frees them when those go.</summary>
public sealed class ItemIndicatorUIRoot : Behaviour
{
    public GameObject? template;
    public List<ItemIndicatorUI> itemIndicatorUIs = new();
    public GameObject? templateMonster;
    public List<ItemIndicatorUI> monsterIndicatorUIs = new();

    [Transient] Action<ItemBase>? onItemCreat, onItemDestroy;
    [Transient] Action? onLeave, onEnter;
    [Transient] Action<int>? onEndUI;
    [Transient] Action<UnitBase>? onUnitCreat, onUnitDel;

    protected override void Start()
    {
        itemIndicatorUIs = new List<ItemIndicatorUI>();
        monsterIndicatorUIs = new List<ItemIndicatorUI>();
        // The delegates are kept in fields so that Unhook removes exactly the ones added here.
        onItemCreat ??= OnItemCreat;
        onItemDestroy ??= OnItemDestroy;
        onLeave ??= MissionLeave;
        onUnitCreat ??= OnUnitCreat;
        onUnitDel ??= OnUnitDel;
        onEnter ??= MissionEnter;
        onEndUI ??= MissionEndUI;
        // Clears earlier subscriptions, so running Start again does not handle each event twice.
        Unhook();
        GameUtils.MissionEnter += onEnter;
        GameUtils.MissionEndUI += onEndUI;
        GameUtils.OnItemCreat += onItemCreat;
        GameUtils.OnItemDestroy += onItemDestroy;
        GameUtils.MissionLeave += onLeave;
        UnitBase.OnUnitCreat += onUnitCreat;
        UnitBase.OnUnitDel += onUnitDel;
    }

    /// <summary>
    /// The events are static and outlive this object; without this they would go on calling a
    /// destroyed root.
    /// </summary>
    protected override void OnDestroy() => Unhook();

    void Unhook()
    {
        GameUtils.MissionEnter -= onEnter;
        GameUtils.MissionEndUI -= onEndUI;
        GameUtils.OnItemCreat -= onItemCreat;
        GameUtils.OnItemDestroy -= onItemDestroy;
        GameUtils.MissionLeave -= onLeave;
        UnitBase.OnUnitCreat -= onUnitCreat;
        UnitBase.OnUnitDel -= onUnitDel;
    }

    /// <summary>
    /// An item or unit without a config fails the pattern and gets no marker.
    /// </summary>
    static bool Marked(ItemBase item) => item.Config is { ItemType: 1 or 2 };
    static bool Marked(UnitBase unit) => unit.unitType == UnitType.Enemy && unit.roleConfig is { RoleType: 1 };

    public void OnItemCreat(ItemBase item)
    {
        if (Marked(item)) GetAItemIndicatorUI()?.SetWorkItem(item);
    }

    public void OnItemDestroy(ItemBase item)
    {
        // The same test as on creation, so the config must still be set when the item goes, or its
        // marker stays busy until the mission is left.
        if (!Marked(item)) return;
        for (int i = 0; i < itemIndicatorUIs.Count; i++)
            if (itemIndicatorUIs[i].Isworked && itemIndicatorUIs[i].EndWorkItem(item)) return;
    }

    public void OnUnitCreat(UnitBase unit)
    {
        if (Marked(unit)) GetAMonsterIndicatorUI()?.SetWorkMonster(unit);
    }

    public void OnUnitDel(UnitBase unit)
    {
        if (!Marked(unit)) return;
        for (int i = 0; i < monsterIndicatorUIs.Count; i++)
            if (monsterIndicatorUIs[i].Isworked && monsterIndicatorUIs[i].EndWorkMonster(unit)) return;
    }

    // The result panel covers the battle: markers drawn over it would point at a fight that is over.
    public void MissionEndUI(int result) => gameObject.SetActive(false);

    /// <summary>
    /// Event handlers run on an inactive object too, which is how the hidden root can switch itself
    /// back on.
    /// </summary>
    public void MissionEnter() => gameObject.SetActive(true);

    public void MissionLeave()
    {
        // Idle markers are included, as ending them again changes nothing.
        for (int i = 0; i < itemIndicatorUIs.Count; i++) itemIndicatorUIs[i].EndWork();
        for (int i = 0; i < monsterIndicatorUIs.Count; i++) monsterIndicatorUIs[i].EndWork();
    }

    public ItemIndicatorUI? GetAItemIndicatorUI() => Free(itemIndicatorUIs, template);

    public ItemIndicatorUI? GetAMonsterIndicatorUI() => Free(monsterIndicatorUIs, templateMonster);

    ItemIndicatorUI? Free(List<ItemIndicatorUI> list, GameObject? from)
    {
        // Nothing is reserved here: the marker counts as busy only after SetWorkItem or
        // SetWorkMonster, so call one of them before asking for another.
        for (int i = 0; i < list.Count; i++) if (!list[i].Isworked) return list[i];
        // With no idle marker and no template the result is null, and the callers then show
        // nothing.
        if (from is null) return null;
        // Copies are children of this root, so hiding it hides them as well.
        var copy = GameObject.Instantiate(from, transform);
        var marker = copy.GetComponent<ItemIndicatorUI>() ?? copy.AddComponent<ItemIndicatorUI>();
        list.Add(marker);
        return marker;
    }
}
