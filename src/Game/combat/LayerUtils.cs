/// <summary>The physics layers of the game and the masks built from them; every query names its layers through here.</summary>
public static class LayerUtils
{
    /// <summary>
    /// Layer values are bit positions in a 32-bit mask, not masks themselves: a query given
    /// EnemyLayerValue (9, bits 0 and 3) would search layers 0 and 3 instead of layer 9.
    /// </summary>
    public const int DefaultLayerValue = 0;
    public const int HeroLayerValue = 8;
    public const int EnemyLayerValue = 9;
    public const int ItemLayerValue = 10;
    public const int PlayerLayerValue = 11;
    public const int BulletLayerValue = 12;
    public const int GrenadeLayerValue = 13;
    public const int terrain2LayerValue = 14;
    public const int terrain3LayerValue = 15;
    public const int EffectLayerValue = 16;
    public const int terrain4LayerValue = 17;
    public const int terrain5LayerValue = 18;
    public const int summonLayerValue = 20;
    public const int DelEnemyBulletValue = 26;
    public const int airWallLayerValue = 29;
    /// <summary>
    /// This is the sign bit: 1 &lt;&lt; 31 is a negative int, so a mask test against it has to
    /// compare with != 0, not &gt; 0.
    /// </summary>
    public const int EditLayerValue = 31;

    /// <summary>
    /// Layer 0 still takes a bit, so this mask is 1, while a mask of 0 selects no layer.
    /// </summary>
    public const int DefaultLayerMask = 1 << DefaultLayerValue;
    public const int HeroLayerMask = 1 << HeroLayerValue;
    public const int EnemyLayerMask = 1 << EnemyLayerValue;
    public const int ItemLayerMask = 1 << ItemLayerValue;
    public const int PlayerLayerMask = 1 << PlayerLayerValue;
    public const int BulletLayerMask = 1 << BulletLayerValue;
    public const int GrenadeLayerMask = 1 << GrenadeLayerValue;
    public const int terrain2LayerMask = 1 << terrain2LayerValue;
    public const int terrain3LayerMask = 1 << terrain3LayerValue;
    public const int terrain5LayerMask = 1 << terrain5LayerValue;
    public const int summonLayerMask = 1 << summonLayerValue;
    public const int DelEnemyBulletMask = 1 << DelEnemyBulletValue;

    /// <summary>What bullets of heroes, summons and other non-enemies stop at or strike.</summary>
    public static int BulletHitLayerMask => HeroLayerMask | EnemyLayerMask | DefaultLayerMask | terrain3LayerMask;

    /// <summary>Enemy bullets also stop at the colliders kept for them.</summary>
    public static int BulletEnemyHitLayerMask => BulletHitLayerMask | DelEnemyBulletMask;

    /// <summary>
    /// No unit layer is included, so units standing between a chain bullet and its next target do
    /// not block the sweep; only layers 0 and 15 do.
    /// </summary>
    public static int BulletStopLayerMask => DefaultLayerMask | terrain3LayerMask;

    /// <summary>
    /// The numbered terrain layers are left out, so only layer 0 counts here.
    /// </summary>
    public static int GrenadeHitLayerMask => DefaultLayerMask;

    public static int GrenadeEnemyHitLayerMask => DefaultLayerMask | DelEnemyBulletMask;

    /// <summary>
    /// Adds terrain2 to what stops bullets: a collider on that layer blocks melee but lets shots
    /// pass.
    /// </summary>
    public static int MeleeWeaponStopLayerMask => terrain2LayerMask | terrain3LayerMask | DefaultLayerMask;

    /// <summary>
    /// Terrain4 is shifted in place because it has no mask constant above; terrain5 is not part of
    /// this mask.
    /// </summary>
    public static int MoveUnitHitLayerMask => (1 << terrain4LayerValue) | terrain3LayerMask | terrain2LayerMask | DefaultLayerMask;
}
