using cfg;
using Engine;

/// <summary>
/// The extra directions of a multiple-shot speciality, shared by the guns and launchers. Scatter (Arg2 not 0):
/// Arg1 extras, each turned at random. Fan (Arg2 0): Arg1 div 2 pairs at ±Arg3·i degrees, the + one first; a fan of
/// fewer than 2 adds nothing. Positive yaw turns clockwise seen from above.
/// </summary>
public static class MultipleShot
{
    public static bool IsScatter(WeaponSpecialityConfig shot) => shot.Arg2 != 0;

    /// <summary>How many extra projectiles the speciality adds.</summary>
    public static int ExtraCount(WeaponSpecialityConfig shot)
    {
        int n = (int)shot.Arg1;
        if (IsScatter(shot)) return Math.Max(n, 0);
        return n >= 2 ? n / 2 * 2 : 0;
    }

    /// <summary>The yaw of fan extra <paramref name="k"/> (0-based): +Arg3, −Arg3, +2·Arg3, −2·Arg3, …</summary>
    public static float FanYaw(WeaponSpecialityConfig shot, int k)
    {
        int pair = k / 2 + 1;
        return (k % 2 == 0 ? 1 : -1) * shot.Arg3 * pair;
    }

    /// <summary>A scatter turn, drawn uniformly within ±Arg3 degrees.</summary>
    public static float ScatterYaw(WeaponSpecialityConfig shot) => Rand.Range(-shot.Arg3, shot.Arg3);
}
