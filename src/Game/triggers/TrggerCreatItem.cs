/*
 * Each firing pairs markers with item ids by list index and creates the item where its marker
 * stands.
 */
using Engine;

/// <summary>Puts chosen pick-ups at its markers.</summary>
public sealed class TrggerCreatItem : TriggerBase
{
    public List<GameObject?>? itemCreatList;
    public List<int>? itemCreatIDList;

    public override void Init()
    {
        base.Init();
        TriggerDrops.Hide(itemCreatList);
    }

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        if (itemCreatList is null || itemCreatIDList is null) return;
        // The shorter list ends the loop, so 3 markers with 2 ids leave the third unused; null
        // markers are skipped.
        for (int i = 0; i < itemCreatList.Count && i < itemCreatIDList.Count; i++)
            if (itemCreatList[i] is { } marker) GameUtils.CreatItem(itemCreatIDList[i], marker.transform.position, 3, 0);
    }
}
