/*
 * Init hides the listed items, and each DoEffect draws one out of the list, so no entry comes up
 * twice; an empty list releases nothing.
 */
using Engine;

/// <summary>Holds hidden pick-ups and lets out one at random on each firing.</summary>
public sealed class TriggerRandomItem : TriggerBase
{
    public List<ItemBase?>? itemCreatList;

    public int Remaining => itemCreatList?.Count ?? 0;

    public override void Init()
    {
        base.Init();
        if (itemCreatList is null) return;
        foreach (var item in itemCreatList) if (item != null) item!.gameObject.SetActive(false);
    }

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        if (itemCreatList is null || itemCreatList.Count == 0) return;
        int index = itemCreatList.Count == 1 ? 0 : Rand.Range(0, itemCreatList.Count);
        var item = itemCreatList[index];
        // Removed before the null check, so an empty entry uses up a firing.
        itemCreatList.RemoveAt(index);
        if (item == null) return;
        // Detached so that an item parented under the trigger does not share its fate.
        item!.transform.SetParent(null);
        item.gameObject.SetActive(true);
    }
}
