using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// A pick-up that comes to the squad by itself: it hops to a random spot within its fly offset, waits, then homes in
/// and takes effect on arrival. Reach, trigger count, life time and the owned-hero rule do not apply to it.
/// </summary>
public abstract class HomingItem : ItemBase
{
    HomingMotion motion = HomingMotion.Start();
    float waitTime = 2.5f;
    /// <summary>The hop's end; kept for whoever wants the landing spot.</summary>
    protected Vector3 startGoldPos;

    protected abstract float WaitBeforeHoming { get; }

    public override void Init(ItemConfig _item)
    {
        base.Init(_item);
        motion = HomingMotion.Start();
        waitTime = Time.time + WaitBeforeHoming;
    }

    public override void DoFly()
    {
        var pos = transform.position;
        float theta = Rand.Range(0f, 360f) * MathF.PI / 180f;
        float r = Rand.Range(0f, dropFlyOffset);
        var end = pos + r * new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
        StartHop(pos, end);
        startGoldPos = end;
    }

    public override void update(float deltaTime)
    {
        FlyUpdate(deltaTime);
        if (Time.time < waitTime) return;
        if (!motion.Step(transform, GameUtils.GetPlayerPos(), deltaTime)) return;
        DoEffect(null);
        DestroyItem();
    }

    /// <summary>ItemArg [a, b]: a when both are equal, else a random amount from a to b inclusive.</summary>
    protected static int RollAmount(List<int> arg)
    {
        if (arg.Count == 0) return 0;
        int lo = arg[0], hi = arg.Count > 1 ? arg[1] : arg[0];
        return lo == hi ? lo : Rand.Range(lo, hi + 1);
    }
}

/// <summary>Gold of either kind: its amount is rolled from the record when it appears.</summary>
public abstract class CoinItem : HomingItem
{
    public int goldnum;

    public override void Init(ItemConfig _item)
    {
        base.Init(_item);
        goldnum = RollAmount(_item.ItemArg);
    }
}

/// <summary>Loot gold, banked when the mission ends.</summary>
public sealed class GoldItem : CoinItem
{
    protected override float WaitBeforeHoming => 0.7f;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        MissionManager.Instance.AddLootGold(goldnum);
    }
}

/// <summary>Gold the squad carries in the mission and spends on gold-fed triggers.</summary>
public sealed class NewGoldItem : CoinItem
{
    protected override float WaitBeforeHoming => 1.2f;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        MissionManager.Instance.ChangeMissionGoldNum(goldnum);
        SoundUtils.PVE_Hero_Jinbidiaoluo_Play();
    }
}

/// <summary>Tokens, credited the moment the item appears: the player has them even if it is never reached.</summary>
public sealed class TokenAddItem : HomingItem
{
    public int tokenCount = 1;
    public int tokenID;

    protected override float WaitBeforeHoming => 1.2f;

    public override void Init(ItemConfig _item)
    {
        base.Init(_item);
        var arg = _item.ItemArg;
        tokenID = arg.Count > 0 ? arg[0] : 0;
        tokenCount = arg.Count > 1 ? arg[1] : 1;
        DataManager.Instance.AddToken(tokenID, tokenCount);
        MissionManager.Instance.AddNewGetAward(tokenID, tokenCount);
    }

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        SoundUtils.PVE_Hero_Star_Levelup_Play();
    }
}
