/// <summary>Opens a story dialogue when the squad arrives.</summary>
public sealed class TriggerUIDialogue : TriggerBase
{
    public int DialogueGroupID;

    public int GroupId => DialogueGroupID;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        ZQUIUtils.ShowUIDialogue?.Invoke(DialogueGroupID);
    }
}
