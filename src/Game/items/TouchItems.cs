using Engine;

/// <summary>A recruit card: adds its hero to the squad, or levels the hero up when the squad has it.</summary>
public sealed class HeroAddItem : ItemBase
{
    public int heroID;
    /// <summary>Kept on the record; nothing limits the squad by it.</summary>
    public int maxHeroCount = 5;
    public int flyIDEffectID;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        player?.AddHero(heroID);
        if (flyIDEffectID <= 0) return;
        if (ConfigUtils.GetEffectById(flyIDEffectID) is { } effect) DoFlyEffect.CreatEffect(effect.ResPath, transform.position);
    }
}

/// <summary>A medkit: heals every hero by a share of its maximum HP.</summary>
public sealed class HPAddItem : ItemBase
{
    /// <summary>Percent of maximum HP.</summary>
    public float hpAdd = 50;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        if (player is null) return;
        SoundUtils.SFX_Huifu_Play();
        var heroes = player.Heros;
        for (int i = 0; i < heroes.Count; i++)
        {
            var hero = heroes[i];
            if (hero == null) continue;
            hero.TryChangeHP(hpAdd / 100f * hero.UnitMaxHP());
            hero.PlayaddEffectObj();
        }
    }
}

/// <summary>A boost: applies its buff to every living hero.</summary>
public sealed class BuffAddItem : ItemBase
{
    public int buffID;

    public override void DoEffect(Player? player)
    {
        base.DoEffect(player);
        if (player is null || buffID <= 0) return;
        var heroes = player.Heros;
        for (int i = 0; i < heroes.Count; i++)
        {
            var hero = heroes[i];
            if (hero != null && !hero.IsInState(StateUnit.UnitState.Die)) hero.AddBuff(buffID);
        }
    }
}
