using Engine;

/// <summary>Paid reinforcements: the last coin releases the soldiers waiting hidden in the level.</summary>
public sealed class TriggerSummon : TriggerEatGoldBase
{
    public List<GameObject?> soldierObjects = new();

    public override void OnGoldFull()
    {
        foreach (var s in soldierObjects)
        {
            if (s == null) continue;
            s!.transform.SetParent(null);
            s.SetActive(true);
        }
        SoundUtils.Skill_Trigger_Yuanjun_Play();
        DestroyTrigger();
    }
}
