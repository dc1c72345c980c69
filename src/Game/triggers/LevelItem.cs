using Engine;

/// <summary>
/// A pick-up placed in a level by record id: when it first becomes active it turns into the pick-up of that
/// record on the spot, so level files need not repeat what the item table already says.
/// </summary>
public sealed class LevelItem : ItemBase
{
    protected override void Start()
    {
        var at = transform.position;
        var id = ItemID;
        GameObject.Destroy(gameObject);
        if (id > 0) GameUtils.CreatItem(id, at, 0.5f, 0);
    }
}
