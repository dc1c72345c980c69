/// <summary>The things the showcase stages, as its tally counts them.</summary>
public enum ShowcaseEvent
{
    /// <summary>A straight bullet in flight.</summary>
    Shot,
    /// <summary>A homing bullet striking a further unit after its first.</summary>
    ChainJump,
    /// <summary>A splitting bullet bursting; its shards are counted apart.</summary>
    Split,
    /// <summary>A grenade high on its curve.</summary>
    GrenadeAloft,
    GrenadeBurst,
    MeleeHit,
    FrozenSolid,
    EnemyDeath,
    HeroDeath,
}
