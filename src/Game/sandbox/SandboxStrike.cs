using System.Numerics;

/// <summary>The sandbox's stand-in for a weapon: a hit that knocks the target back a little and sparks where it lands.</summary>
public sealed class SandboxStrike : UnitUtils.IHitWeapon
{
    public float DamageFactor { get; set; } = 1;
    public float damageFactorSpeciality { get; set; } = 1;
    public float frozenStrongSpeciality { get; set; }
    public float frozenTimeSpeciality { get; set; }
    public float pushLength = 0.6f;
    public float pushTime = 0.15f;
    public int hitEffectId;
    public MoveUnit? owner;

    public void DoPush(MoveUnit target)
    {
        if (owner == null || pushLength <= 0) return;
        var d = target.transform.position - owner!.transform.position;
        d.Y = 0;
        float len = d.Length();
        if (len < 0.00001f) return;
        target.SetPush(d / len, pushLength, pushTime);
    }

    public void PlayHitEffect(Vector3 pos, Quaternion rot) => GameUtils.CreatNormalEffect(hitEffectId, pos, rot);
}
