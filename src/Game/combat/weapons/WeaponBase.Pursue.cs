using Engine;

public partial class WeaponBase
{
    // Filled and read within one pick; never held across calls.
    readonly List<WeaponUnit> pursueCandidates = new();

    /// <summary>Arms the pursue shots of the attack just released: all at once, or one per interval.</summary>
    public void StartPursue()
    {
        pursueHit.Clear();
        // The attack's own target is never a pursue target when each may be chosen only once.
        if (pursueRepeat == 1 && owner != null && owner!.attackTarget != null)
            pursueHit.Add(owner.attackTarget!.gameObject.GetInstanceID());
        curPursueNum = 0;
        if (pursueInterval <= 0)
        {
            for (int i = 0; i < pursueNum; i++) DoPursue(GetPursueObj());
            return;
        }
        nextPursueTime = RealPursueInterval();
    }

    public virtual void updatePursue(float deltaTime)
    {
        nextPursueTime -= deltaTime;
        if (nextPursueTime < 0 && curPursueNum < pursueNum) DoPursue(GetPursueObj());
    }

    /// <summary>A unit around the owner to pursue, at random; none when nobody is left (the shot still counts).</summary>
    public WeaponUnit? GetPursueObj()
    {
        if (owner == null) return null;
        var candidates = pursueCandidates;
        UnitUtils.GetHitWeaponUnits(owner!, attackRange + attackRangeSpeciality, pursueAngle == 0 ? 360 : pursueAngle, candidates);
        bool tracking = pursueHit.Count > 0;
        if (tracking)
            for (int i = candidates.Count - 1; i >= 0; i--)
                if (pursueHit.Contains(candidates[i].gameObject.GetInstanceID())) candidates.RemoveAt(i);
        WeaponUnit? chosen = candidates.Count switch
        {
            0 => null,
            1 => candidates[0],
            _ => candidates[Rand.Range(0, candidates.Count)],
        };
        if (tracking && chosen != null) pursueHit.Add(chosen.gameObject.GetInstanceID());
        candidates.Clear();
        return chosen;
    }

    public virtual void DoPursue(WeaponUnit? target)
    {
        PlayAttackSound();
        if (target != null && owner != null) owner!.SetLookRotation(target!.transform.position);
        curPursueNum += 1;
        nextPursueTime = RealPursueInterval();
        PlayAttackEffect();
    }
}
