using System.Numerics;
using Engine;

public static partial class UnitUtils
{
    /// <summary>What a hit needs of the weapon that struck.</summary>
    public interface IHitWeapon
    {
        /// <summary>The weapon's own damage multiplier.</summary>
        float DamageFactor { get; }
        /// <summary>Extra damage multiplier from a speciality (1 without).</summary>
        float damageFactorSpeciality { get; }
        /// <summary>Slow in percent given to units hit (0 without).</summary>
        float frozenStrongSpeciality { get; }
        /// <summary>Seconds that slow lasts.</summary>
        float frozenTimeSpeciality { get; }
        void DoPush(MoveUnit target);
        void PlayHitEffect(Vector3 pos, Quaternion rot);
    }

    /// <summary>The anchor nodes of an armed unit; a unit without them is hit, and numbered, at its own node.</summary>
    public interface IHitAnchors
    {
        Transform? GetHitPoint();
        Transform? GetHeadPoint();
    }

    /// <summary>Whether <paramref name="a"/> may be struck by <paramref name="b"/>: the two sides never hurt their own.</summary>
    public static bool canHitType(UnitBase a, UnitBase b) => a.unitType switch
    {
        UnitType.Hero or UnitType.NPC => b.unitType == UnitType.Enemy,
        UnitType.Enemy => b.unitType != UnitType.Enemy,
        _ => true,
    };

    /// <summary>
    /// One hit: damage = speciality × weapon factor × the attacker's damage factor × max(attack − defence, 0) × addHit,
    /// then the slow, the push and the hit effect, which land even when the damage is 0.
    /// </summary>
    public static void DoHit(MoveUnit? attacker, MoveUnit? target, IHitWeapon? weapon, float addHit)
    {
        if (attacker == null || target == null || weapon is null) return;
        if (attacker.IsInState(StateUnit.UnitState.Die) || target.IsInState(StateUnit.UnitState.Die)) return;

        var main = GameMain.Instance;
        bool superman = main != null && main.Superman;
        bool noDamage = main != null && main.NoDamage;
        bool noHitEffect = main != null && main.NoHitEffect;

        float a = attacker.UnitAttack();
        float d = target.UnitDefense();
        if (superman)
        {
            if (attacker.unitType == UnitType.Hero) a *= 10;
            if (target.unitType == UnitType.Hero) d *= 10;
        }
        float damage = weapon.damageFactorSpeciality * weapon.DamageFactor * attacker.UnitDamageFactor() * MathF.Max(a - d, 0) * addHit;

        if (damage > 0 && target.roleConfig is { FlyDamage: 1 } && GameSettings.Instance.DamageNumbers)
            FlyNumManager.Instance.CreatFlyNum((int)damage, Anchor(target, head: true).position, target.unitType == UnitType.Hero ? UiStyle.Enemy : Color.white);
        if (!noDamage) target.TryChangeHP(-damage);
        if (weapon.frozenStrongSpeciality > 0) target.AddFrozen(weapon.frozenStrongSpeciality, weapon.frozenTimeSpeciality);
        weapon.DoPush(target);
        if (!noHitEffect)
        {
            var hit = Anchor(target, head: false);
            weapon.PlayHitEffect(hit.position, hit.rotation);
        }
    }

    /// <summary>The death effects of an enemy: smoke and splash where it fell.</summary>
    public static void playDeadEffect(Vector3 pos, Quaternion rot)
    {
        GameUtils.CreatNormalEffect(DeathSmokeEffectId, pos, rot);
        GameUtils.CreatNormalEffect(DeathSplashEffectId, pos, rot);
    }

    const int DeathSmokeEffectId = 10001;
    const int DeathSplashEffectId = 9001;

    static Transform Anchor(MoveUnit unit, bool head)
    {
        if (unit is IHitAnchors anchors)
        {
            var node = head ? anchors.GetHeadPoint() : anchors.GetHitPoint();
            if (node != null) return node!;
        }
        return unit.transform;
    }

}
