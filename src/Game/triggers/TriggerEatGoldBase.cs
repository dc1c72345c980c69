using System.Globalization;
using Engine;

/// <summary>
/// A trigger the squad pays for: while its lead stands next to it, it takes the mission's spendable gold one coin
/// at a time (a coin jumps across for each) and shows what is still missing; the last coin sets off its effect.
/// Its firing count is the price. Coins paid stay paid when the squad walks off.
/// </summary>
public class TriggerEatGoldBase : TriggerBase
{
    public Text? TxtName;
    public float eatTime = 0.05f;
    public TriggerGauge? slider;
    float lastTtTime;

    public const string CoinPath = "Prefabs/Item/GoldItemResNotrail";

    public int CoinsMissing => Math.Max(0, triggerCount - currentTriggerCount);
    public bool IsPaid => currentTriggerCount >= triggerCount;

    public override void Init()
    {
        base.Init();
        ShowPrice();
    }

    void ShowPrice()
    {
        if (TxtName != null) TxtName!.text = string.Format(CultureInfo.InvariantCulture, "{0}", CoinsMissing);
        if (slider != null) slider!.value = triggerCount > 0 ? (float)currentTriggerCount / triggerCount : 1;
    }

    public override bool CheckHit(out Player? player) =>
        base.CheckHit(out player) && Time.time >= lastTtTime && MissionManager.Instance.MissionGoldNum > 0;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        SoundUtils.SFX_PVE_Jinbi_Play();
        // An automatic firing has no squad to take a coin from: the coin jumps from where the squad last was.
        var from = player != null ? player!.transform.position : GameUtils.GetPlayerPos();
        DoJumpEffect.CreatEffect(CoinPath, from, transform.position);
        lastTtTime = Time.time + eatTime;
        if (MissionManager.Instance.MissionGoldNum > 0) MissionManager.Instance.ChangeMissionGoldNum(-1);
        ShowPrice();
        if (currentTriggerCount >= triggerCount) OnGoldFull();
    }

    /// <summary>The effect, once the price is paid.</summary>
    public virtual void OnGoldFull() { }
}
