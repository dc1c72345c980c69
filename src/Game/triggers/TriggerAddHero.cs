using Engine;

/// <summary>
/// A hero waiting in the level joins the arriving squad for good (a hero already in it levels up instead) and a
/// dialogue presents the meeting.
/// </summary>
public sealed class TriggerAddHero : TriggerBase
{
    public int heroID;
    public int DialogueGroupID;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        if (player == null || heroID <= 0) return;
        player!.AddHeroWithPos(heroID, transform.position, transform.rotation);
        DataManager.Instance.AddHero(heroID);
        ZQUIUtils.NeedShowRoleID = heroID;
        ZQUIUtils.ShowUIDialogue?.Invoke(DialogueGroupID);
    }
}
