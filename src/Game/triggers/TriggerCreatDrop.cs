using Engine;

/// <summary>Rolls one or two drop tables and spreads the result over its markers: a cache that bursts open.</summary>
public sealed class TriggerCreatDrop : TriggerBase
{
    public List<GameObject?>? itemCreatList;
    public int dropID;
    public int dropID2;

    public override void Init()
    {
        base.Init();
        TriggerDrops.Hide(itemCreatList);
    }

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        TriggerDrops.RollAndPlace(gameObject, itemCreatList, dropID, dropID2);
    }
}
