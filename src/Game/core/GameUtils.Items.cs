/*
 * Builds pick-ups from item records and relays item events between code that creates or removes
 * items and code that tracks them. CreatItem loads the record's template, places it, adds the
 * component that matches the item type, fills that component in and activates the object last. It
 * raises neither event itself; that goes through the two Raise methods.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>Pick-up creation and the item events the off-screen markers listen to.</summary>
public static partial class GameUtils
{
    /// <summary>
    /// Static events keep their subscribers reachable until they unsubscribe, so a listener must
    /// remove its handler when it goes away.
    /// </summary>
    public static event Action<ItemBase>? OnItemCreat;
    public static event Action<ItemBase>? OnItemDestroy;

    public static void RaiseOnItemCreat(ItemBase item) => OnItemCreat?.Invoke(item);
    public static void RaiseOnItemDestroy(ItemBase item) => OnItemDestroy?.Invoke(item);

    /// <summary>
    /// Seconds; used for types 1 and 2 in place of the caller's holdTime. With now at 12 and
    /// holdTime 0.5, a hero item gets 12.8 and a buff item 12.5.
    /// </summary>
    const float TouchHold = 0.8f;

    /// <summary>
    /// A pick-up of record <paramref name="itemID"/> at <paramref name="pos"/>, its component chosen by the record's
    /// type; null when the record or its template is missing.
    /// </summary>
    public static ItemBase? CreatItem(int itemID, Vector3 pos, float dropFlyOffset, float holdTime)
    {
        var record = ConfigUtils.GetItemById(itemID);
        if (record is null) return null;
        var go = ResUtils.LoadObject(record.ResPath);
        if (go is null) return null;
        go.transform.SetParent(null);
        go.transform.SetPositionAndRotation(pos, Quaternion.Identity);
        // The components' holdTime is a point in game time, not a duration, hence the sum with now
        // in each case.
        float now = Time.time;
        var arg = record.ItemArg;
        ItemBase? item = null;
        switch (record.ItemType)
        {
            case 1:
                var hero = go.AddComponent<HeroAddItem>();
                hero.dropFlyOffset = dropFlyOffset;
                hero.holdTime = now + TouchHold;
                hero.Init(record);
                // Set after Init, so the record's arguments win over anything Init assigns. With
                // ItemArg [7], heroID is 7 and flyIDEffectID 0; with an empty list heroID is left
                // alone.
                if (arg.Count > 0) hero.heroID = arg[0];
                hero.flyIDEffectID = arg.Count > 1 ? arg[1] : 0;
                hero.SetLifeTime(record.ItemLife);
                item = hero;
                break;
            case 2:
                var hp = go.AddComponent<HPAddItem>();
                hp.dropFlyOffset = dropFlyOffset;
                hp.holdTime = now + TouchHold;
                hp.Init(record);
                if (arg.Count > 0) hp.hpAdd = arg[0];
                hp.SetLifeTime(record.ItemLife);
                item = hp;
                break;
            case 3:
                var buff = go.AddComponent<BuffAddItem>();
                buff.dropFlyOffset = dropFlyOffset;
                buff.holdTime = now + holdTime;
                buff.Init(record);
                if (arg.Count > 0) buff.buffID = arg[0];
                buff.SetLifeTime(record.ItemLife);
                item = buff;
                break;
            case 4:
            case 5:
                // Gold stays until collected: no life time.
                ItemBase gold = record.ItemType == 4 ? go.AddComponent<GoldItem>() : go.AddComponent<NewGoldItem>();
                gold.dropFlyOffset = dropFlyOffset;
                gold.holdTime = now + holdTime;
                gold.Init(record);
                item = gold;
                break;
            case 6:
                var token = go.AddComponent<TokenAddItem>();
                token.holdTime = now + holdTime;
                token.Init(record);
                token.SetLifeTime(record.ItemLife);
                item = token;
                break;
            default:
                Log.Error("Unknown item type: " + record.ItemType.ToString(CultureInfo.InvariantCulture));
                break;
        }
        // Zero or a negative scale keeps the template's own; 1.5 scales all three axes by 1.5.
        if (record.ItemScale > 0) go.transform.localScale = new Vector3(record.ItemScale);
        go.SetActive(true);
        return item;
    }
}
