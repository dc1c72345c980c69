using Engine;

/// <summary>Damage that level triggers deal: attack less the target's defence, never healing, an effect on every hit.</summary>
static class TriggerDamage
{
    /// <summary>Hurts <paramref name="unit"/> by <paramref name="attack"/> − defence when that is positive; false for a dead or missing unit.</summary>
    public static bool Hit(StateUnit? unit, float attack)
    {
        if (unit is null || unit.IsInState(StateUnit.UnitState.Die)) return false;
        float damage = attack - unit.UnitDefense();
        if (damage > 0 && !(GameMain.Instance?.NoDamage ?? false)) unit.TryChangeHP(-damage);
        return true;
    }

    /// <summary>Every living enemy among the first <paramref name="count"/> colliders; returns how many were hit.</summary>
    public static int HitEnemies(Collider[] colliders, int count, float attack, int effectId)
    {
        int hit = 0;
        for (int i = 0; i < count; i++)
        {
            var unit = colliders[i].GetComponent<StateUnit>();
            if (unit is null || unit.unitType != UnitType.Enemy || !Hit(unit, attack)) continue;
            hit++;
            var at = unit is UnitUtils.IHitAnchors a && a.GetHitPoint() is { } p ? p : unit.transform;
            if (effectId > 0) GameUtils.CreatNormalEffect(effectId, at.position, at.rotation);
        }
        return hit;
    }
}
