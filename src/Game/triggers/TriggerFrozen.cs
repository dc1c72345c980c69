/*
 * The last coin calls OnGoldFull, which slows the enemies once, starts the clocks and sets
 * isFrozen. From then on Update only drives the show: it grows the first ring, brings in the
 * second after t1Time and removes the trigger after t2Time. Both delays count from the payment.
 */
using System.Numerics;
using Engine;

/// <summary>A paid freezing burst: every enemy in range is slowed at once; two expanding frost rings show it.</summary>
public sealed class TriggerFrozen : TriggerEatGoldBase
{
    public float FrozenRange = 256;
    public float FrozenStrong = 20;
    /// <summary>How long the slow lasts, in seconds.</summary>
    public float PowAttack = 10;
    public GameObject? shieldEffect;
    public float ShieldRange = 5;
    public float ShieldRangeTime = 1;
    public GameObject? shield1Effect;
    public float Shield1Range = 5;
    public float Shield1RangeTime = 1;
    float curShieldTime, curShield1Time;
    float curShieldRange = 1, curShield1Range = 1;
    public float t1Time;
    public float t2Time = 20;
    public GameObject? goldRoot;
    /// <summary>
    /// Seconds left until the second ring appears and until the trigger is removed; ist1Do and
    /// ist2Do make each happen once.
    /// </summary>
    float t1STime, t2STime;
    bool ist1Do, ist2Do, isFrozen;

    public bool IsFrozen => isFrozen;
    public float RingRange => curShieldRange;
    public float Ring1Range => curShield1Range;

    protected override string? MissingPart() => goldRoot == null ? nameof(goldRoot) : null;

    public override void OnGoldFull()
    {
        // Enemies are gathered only here, so one that walks into range later is not slowed by this
        // burst.
        var hit = TriggerAreaHits.Enemies(transform.position, transform.forward, FrozenRange);
        for (int i = 0; i < hit.Count; i++) hit[i].AddFrozen(FrozenStrong, PowAttack);
        t1STime = t1Time;
        t2STime = t2Time;
        // Both rings grow from the moment of payment, so the second is already partly or fully
        // grown when a positive t1Time lets it appear.
        curShieldTime = curShield1Time = Time.time;
        goldRoot!.SetActive(false);
        if (shieldEffect != null) shieldEffect!.SetActive(true);
        SoundUtils.Skill_Trigger_Dongjie_Play();
        isFrozen = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!isFrozen || IsRemoved) return;
        float dt = Time.deltaTime;
        t1STime -= dt;
        t2STime -= dt;
        if (ShieldRange > 0)
        {
            curShieldRange = Ring(ShieldRange, ShieldRangeTime, curShieldTime);
            if (shieldEffect != null) shieldEffect!.transform.localScale = new Vector3(curShieldRange);
        }
        if (!ist1Do && t1STime <= 0)
        {
            ist1Do = true;
            if (shield1Effect != null) shield1Effect!.SetActive(true);
        }
        // Tested after the flag is set above, so the second ring gets its scale in the same frame
        // it is shown.
        if (ist1Do && Shield1Range > 0)
        {
            curShield1Range = Ring(Shield1Range, Shield1RangeTime, curShield1Time);
            if (shield1Effect != null) shield1Effect!.transform.localScale = new Vector3(curShield1Range);
        }
        if (!ist2Do && t2STime <= 0)
        {
            ist2Do = true;
            DestroyTrigger();
        }
    }

    /// <summary>
    /// Scale grows linearly from 1 to range: range 5 and growTime 1 give 3 after half a second,
    /// then stay at 5. A growTime of zero or less gives full size at once and avoids the division.
    /// </summary>
    static float Ring(float range, float growTime, float from) =>
        growTime <= 0 ? range : MathF.Min(range, (range - 1) * (Time.time - from) / growTime + 1);
}
