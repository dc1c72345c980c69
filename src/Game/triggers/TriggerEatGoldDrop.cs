using Engine;

/// <summary>A paid cache: the last coin bursts it open over its markers.</summary>
public sealed class TriggerEatGoldDrop : TriggerEatGoldBase
{
    public List<GameObject?>? itemCreatList;
    public int dropID;
    public int dropID2;

    public override void OnGoldFull()
    {
        TriggerDrops.RollAndPlace(gameObject, itemCreatList, dropID, dropID2);
        DestroyTrigger();
    }
}
