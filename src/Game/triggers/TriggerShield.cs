using System.Numerics;
using Engine;

/// <summary>
/// A paid shield ring: it grows around the trigger, holds, and at a steady beat pushes every enemy inside it
/// outwards and hurts it.
/// </summary>
public sealed class TriggerShield : TriggerEatGoldBase
{
    public GameObject? goldRoot;
    public GameObject? shieldEffect;
    public float ShieldRange = 5;
    public float ShieldRangeTime = 3;
    public float ShieldHoldTime = 3;
    public float ShieldRangeDam = 30;
    public float ShieldRangeDamTime = 0.1f;
    public float ShieldPush = 0.4f;
    public float ShieldPushTime = 0.2f;
    float curShieldRange = 1;
    bool isShielding;
    float curDamTime;
    float curShieldTime;
    float nextTickAt;

    public bool IsShielding => isShielding;
    public float CurShieldRange => curShieldRange;
    public int Ticks { get; private set; }

    protected override string? MissingPart() => goldRoot == null ? nameof(goldRoot) : null;

    public override void OnGoldFull()
    {
        goldRoot!.SetActive(false);
        if (shieldEffect != null) shieldEffect!.SetActive(true);
        isShielding = true;
        curDamTime = ShieldRangeDamTime;
        nextTickAt = ShieldRangeDamTime;
        curShieldTime = Time.time;
        SoundUtils.Skill_Trigger_Hudun_Play();
    }

    protected override void Update()
    {
        base.Update();
        if (!isShielding || IsRemoved) return;
        float a = Time.time - curShieldTime;
        curShieldRange = ShieldRangeTime > 0 ? MathF.Min(ShieldRange, a * (ShieldRange - 1) / ShieldRangeTime + 1) : ShieldRange;
        if (shieldEffect != null) shieldEffect!.transform.localScale = new Vector3(curShieldRange);
        // Ticks fall due on a fixed beat from the payment, several in a long frame, none past the shield's end:
        // the same number of pushes and hits at any frame rate.
        float life = ShieldRangeTime + ShieldHoldTime;
        if (ShieldRangeDamTime > 0)
            while (nextTickAt <= a + Beat && nextTickAt <= life + Beat)
            {
                nextTickAt += ShieldRangeDamTime;
                Tick();
            }
        curDamTime = nextTickAt - a;
        if (a >= life) DestroyTrigger();
    }

    // A tick due within rounding of the game clock counts as due now.
    const float Beat = 1e-4f;

    void Tick()
    {
        Ticks++;
        var centre = transform.position;
        var hit = TriggerAreaHits.Enemies(centre, transform.forward, curShieldRange);
        for (int i = 0; i < hit.Count; i++)
        {
            var enemy = hit[i];
            var d = enemy.transform.position - centre;
            d.Y = 0;
            var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -enemy.transform.forward;
            if (enemy is MoveUnit mover) mover.SetPush(dir, ShieldPush, ShieldPushTime);
            if (ShieldRangeDam > 0) TriggerDamage.Hit(enemy, ShieldRangeDam);
        }
    }
}
