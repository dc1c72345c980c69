/// <summary>A paid power net: the last coin switches on every net piece, which then outlive the switch.</summary>
public sealed class TrggerPowerNet : TriggerEatGoldBase
{
    public List<PowNet?> powerNets = new();

    public override void OnGoldFull()
    {
        foreach (var net in powerNets) net?.StartPowerNet();
        SoundUtils.Skill_Trigger_Dianwang_Play();
        DestroyTrigger();
    }
}
