using System.Numerics;
using Engine;

public partial class WeaponBase
{
    static readonly Quaternion MuzzleTurn = MathX.FromEuler(0, -90, 0);

    public void PlayAttackSound()
    {
        var sound = weaponConfig?.SkillSound;
        if (sound is null || sound.Length < 3) return;
        CombatSound.Play3DSound(sound, GetAttackPoint());
    }

    /// <summary>Puts the muzzle effect on the attack point and restarts its particles.</summary>
    public void PlayAttackEffect()
    {
        if (owner == null) return;
        if (attackEffect == null && attackEffectResID > 0)
        {
            attackEffect = LoadEffect(attackEffectResID);
            attackEffect?.SetActive(true);
        }
        if (attackEffect == null) return;
        var t = attackEffect!.transform;
        t.SetParent(owner!.GetAttack());
        t.SetLocalPositionAndRotation(Vector3.Zero, MuzzleTurn);
        t.localScale = Vector3.One;
        if (particleSystems.Count == 0) attackEffect.GetComponentsInChildren(true, particleSystems);
        // The cache holds the children too, so each is restarted on its own.
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var p = particleSystems[i];
            p.Stop(withChildren: false, ParticleStop.StopEmitting);
            p.Simulate(0, withChildren: false, restart: true);
            p.Play(withChildren: false);
        }
    }

    /// <summary>Swaps the held muzzle effect for the one of the current level.</summary>
    public void ReBuildingAttackEffect()
    {
        if (attackEffect != null)
        {
            attackEffect!.transform.SetParent(null);
            ResUtils.UnloadObject(attackEffect);
        }
        attackEffect = null;
        particleSystems.Clear();
        if (attackEffectResID <= 0) return;
        attackEffect = LoadEffect(attackEffectResID);
        if (attackEffect == null) return;
        attackEffect!.SetActive(true);
        // Loaded away from the unit: it must not flash where it lies until the next shot places it. The list is the
        // one the shots restart, so a spawn walks the effect once.
        var quiet = particleSystems;
        attackEffect.GetComponentsInChildren(true, quiet);
        for (int i = 0; i < quiet.Count; i++) quiet[i].Stop(withChildren: false, ParticleStop.StopEmittingAndClear);
    }

    static GameObject? LoadEffect(int effectId)
    {
        var record = ConfigUtils.GetEffectById(effectId);
        return record is null ? null : ResUtils.LoadObject(record.ResPath);
    }

    public void PlayHitEffect(Vector3 pos, Quaternion rot)
    {
        if (hitEffectResID <= 0 || hitEffectConfig is null) return;
        GameUtils.CreatNormalEffect(hitEffectConfig, pos, rot);
    }
}
