/*
 * Keeps the weapon's level-dependent data in step with its owner. CheckWeaponSpeciality compares
 * the owner's level with OldLevel and, when they differ, clears the old bonuses, picks the ids for
 * the new level, swaps the muzzle effect and applies each speciality record in list order. The
 * results lie in plain fields that the attack, pursue and projectile code reads directly, so they
 * hold until the next rebuild.
 */
using cfg;

public partial class WeaponBase
{
    public readonly List<WeaponSpecialityConfig> weaponSpecialityConfigs = new();
    public WeaponSpecialityConfig? lastMultipleShot;
    public WeaponSpecialityConfig? lastStrikeSpeciality;
    public WeaponSpecialityConfig? lastPushSpeciality;
    /// <summary>
    /// Neutral values are 1 for factors and 0 for amounts added to a base value, such as the attack
    /// range; ReSetWeaponSpeciality must restore the same ones.
    /// </summary>
    public float bulletScaleSpeciality = 1;
    public float attackRangeSpeciality;
    public float attackAngleSpeciality;
    public float bombRangeSpeciality;
    public WeaponSpecialityConfig? lastPursueSpeciality;
    public int maxHitSpeciality;
    public float damageFactorSpeciality = 1;
    public float frozenStrongSpeciality;
    public float frozenTimeSpeciality;
    /// <summary>Projectile of the finishing pursue shot; 0 for none.</summary>
    public int shotIDSpeciality;
    /// <summary>
    /// Handed to the finishing shot as its addHit; other shots keep 1.
    /// </summary>
    public float shotIDDamSpeciality = 1;
    /// <summary>Owner level the specialities were last built for.</summary>
    public int OldLevel = -1;

    /// <summary>Rebuilds projectile, effects and specialities when the owner's level has changed since the last attack.</summary>
    public void CheckWeaponSpeciality()
    {
        if (owner == null || weaponConfig is null) return;
        int level = owner!.level;
        // OldLevel starts at -1, so the first call builds for any level from 0 up; later calls at
        // the same level stop here.
        if (OldLevel == level) return;
        ReSetWeaponSpeciality();
        var c = weaponConfig;
        List<int> ids;
        // Levels 3 and above share one set, and 1 or lower falls through to the last branch.
        if (level > 2)
        {
            bulletID = c.BulletIdStar3;
            hitEffectResID = c.HitEffectStar3;
            attackEffectResID = c.AttackEffectStar3;
            ids = c.Star3;
        }
        else if (level == 2)
        {
            bulletID = c.BulletIdStar2;
            hitEffectResID = c.HitEffectStar2;
            attackEffectResID = c.AttackEffectStar2;
            ids = c.Star2;
        }
        else
        {
            bulletID = c.BulletId;
            hitEffectResID = c.HitEffect;
            attackEffectResID = c.AttackEffect;
            ids = c.Star1;
        }
        // With an id of 0 the previous hitEffectConfig stays in place, but PlayHitEffect tests the
        // id first and plays nothing.
        if (hitEffectResID > 0) hitEffectConfig = ConfigUtils.GetEffectById(hitEffectResID);
        // Has to follow the choice of attackEffectResID, which it loads the new effect from.
        ReBuildingAttackEffect();
        for (int i = 0; i < ids.Count; i++)
        {
            var record = ConfigUtils.GetWeaponSpecialityById(ids[i]);
            if (record is null) continue;
            weaponSpecialityConfigs.Add(record);
            // Order in the id list matters: two records of type 5 with Arg1 2 and then 3 leave a
            // range bonus of 3, not 5.
            applyWeaponSpeciality(record);
        }
        // Stored last, so a rebuild cut short by an exception is started again from the reset on
        // the next call.
        OldLevel = level;
    }

    /// <summary>
    /// Covers each field that applyWeaponSpeciality can set; one left out would carry its bonus
    /// into a level that lacks it. OldLevel is untouched, so after a call from elsewhere the
    /// bonuses stay off until the level changes.
    /// </summary>
    public void ReSetWeaponSpeciality()
    {
        weaponSpecialityConfigs.Clear();
        lastMultipleShot = lastStrikeSpeciality = lastPushSpeciality = lastPursueSpeciality = null;
        bulletScaleSpeciality = 1;
        attackRangeSpeciality = attackAngleSpeciality = bombRangeSpeciality = 0;
        maxHitSpeciality = 0;
        damageFactorSpeciality = 1;
        frozenStrongSpeciality = frozenTimeSpeciality = 0;
        shotIDSpeciality = 0;
        shotIDDamSpeciality = 1;
    }

    /// <summary>Applies one speciality; a later one of the same kind replaces the earlier (values do not add up).</summary>
    public void applyWeaponSpeciality(WeaponSpecialityConfig record)
    {
        // A record of an unlisted type changes nothing here, though it still stands in
        // weaponSpecialityConfigs.
        switch (record.SType)
        {
            case 1: lastMultipleShot = record; break;
            case 2: lastStrikeSpeciality = record; break;
            case 3: lastPushSpeciality = record; break;
            // An Arg1 of 0 counts as unscaled; taken literally it would shrink the projectile to
            // nothing.
            case 4: bulletScaleSpeciality = record.Arg1 == 0 ? 1 : record.Arg1; break;
            case 5: attackRangeSpeciality = record.Arg1; break;
            case 6: attackAngleSpeciality = record.Arg1; break;
            case 7: bombRangeSpeciality = record.Arg1; break;
            case 8: lastPursueSpeciality = record; break;
            // The cast drops the fraction: 2.9 becomes 2.
            case 9: maxHitSpeciality = (int)record.Arg1; break;
            case 10: damageFactorSpeciality = record.Arg1; break;
            case 11:
                frozenStrongSpeciality = record.Arg1;
                frozenTimeSpeciality = record.Arg2;
                break;
            case 12:
                shotIDSpeciality = (int)record.Arg1;
                shotIDDamSpeciality = record.Arg2;
                break;
        }
    }

    /// <summary>Extra hits a bullet gets from the strike speciality.</summary>
    public int GetSpecialityAddHit() => lastStrikeSpeciality is null ? 0 : (int)lastStrikeSpeciality.Arg1;

    public float GetFrozenStrongSpeciality() => frozenStrongSpeciality;
    public float GetFrozenTimeSpeciality() => frozenTimeSpeciality;
    public float GetBulletScaleSpeciality() => bulletScaleSpeciality;
    public float GetBombRangeSpeciality() => bombRangeSpeciality;
    public float GetDamageFactorSpeciality() => damageFactorSpeciality;
}
