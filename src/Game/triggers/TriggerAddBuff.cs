using Engine;

/// <summary>Gives every living hero of the arriving squad a buff.</summary>
public sealed class TriggerAddBuff : TriggerBase
{
    public int buffID;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        if (player == null || buffID <= 0) return;
        var heroes = player!.Heros;
        for (int i = 0; i < heroes.Count; i++)
            if (heroes[i] != null && !heroes[i].IsInState(StateUnit.UnitState.Die)) heroes[i].AddBuff(buffID);
    }
}
