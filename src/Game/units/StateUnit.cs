using System.Globalization;
using Engine;

/// <summary>
/// The four-state machine of every unit, tied to the clip player on its object: a clip per change, clips slowed with
/// the frozen scale, and removal a fixed time after death.
/// </summary>
public partial class StateUnit : AttributeUnit
{
    public enum UnitState
    {
        Idle = 0,
        Run = 1,
        Attack = 2,
        /// <summary>Final.</summary>
        Die = 3,
    }

    /// <summary>While above 0 the unit is being born and takes no HP change.</summary>
    protected float birthTime;
    UnitState unitState = UnitState.Idle;
    Animation? mAnimation;
    /// <summary>Seconds left of the attack pose; until then only death ends the attack state.</summary>
    protected float outAttackTime;
    /// <summary>Game time at which a dead unit is removed.</summary>
    protected float deatroyTime;
    float oldAnimationSpeed = 1;

    const float FadeSeconds = 0.15f;

    public virtual void OnDead() { }

    public UnitState GetState() => unitState;

    public bool IsInState(UnitState state) => unitState == state;

    public bool CheckCanChangeState(UnitState newState)
    {
        if (newState == unitState) return true;
        return unitState switch
        {
            UnitState.Idle or UnitState.Run => true,
            UnitState.Attack => newState == UnitState.Die || outAttackTime <= 0,
            _ => false,
        };
    }

    /// <summary>Requests a change; false (and nothing changed) when the current state does not allow it.</summary>
    public bool TryChangeState(UnitState newState)
    {
        if (newState == unitState) return true;
        if (!CheckCanChangeState(newState)) return false;
        OnStateChange(newState);
        return true;
    }

    void OnStateChange(UnitState newState)
    {
        unitState = newState;
        switch (newState)
        {
            case UnitState.Run:
                PlayAnimation("run", true);
                break;
            case UnitState.Idle:
                PlayAnimation("idle", true);
                break;
            case UnitState.Die:
                SetColliderEnabled(false);
                PlayAnimation("die", true);
                OnDead();
                // Read after OnDead, which may shorten it.
                deatroyTime = Time.time + dieDestroyTime;
                RaiseUnitDie(this);
                break;
        }
    }

    public void PlayAnimation(string ActName, bool needFade)
    {
        if (mAnimation is null) return;
        if (!mAnimation.Has(ActName))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "没有找到动画:  {0}   角色ID: {1} 角色: {2} ",
                ActName, roleConfig?.Id, roleConfig?.Name));
            return;
        }
        if (needFade) mAnimation.CrossFade(ActName, FadeSeconds);
        else mAnimation.Play(ActName);
    }

    /// <summary>Clip length in seconds; 0 without a clip player or without that clip.</summary>
    public float GetAnimTime(string ActName) => mAnimation is null ? 0 : mAnimation.Length(ActName);

    public override void Init()
    {
        base.Init();
        unitState = UnitState.Idle;
        mAnimation = GetComponent<Animation>();
        if (mAnimation is not null)
        {
            oldAnimationSpeed = 1;
            mAnimation.speed = 1;
        }
        PlayAnimation("idle", true);
        SetColliderEnabled(true);
    }

    public override void update(float deltaTime)
    {
        base.update(deltaTime);
        if (mAnimation is not null)
        {
            float scale = FrozenScale();
            if (scale != oldAnimationSpeed)
            {
                oldAnimationSpeed = scale;
                mAnimation.speed = scale;
            }
        }
        if (unitState != UnitState.Die)
        {
            if (moveSpeedCur > 0) TryChangeState(UnitState.Run);
            else if (unitType == UnitType.Hero && SquadHasInput()) { }
            else TryChangeState(UnitState.Idle);
        }
        if (unitState == UnitState.Die && Time.time >= deatroyTime) DestroyByGame();
    }

    /// <summary>
    /// The HP rule of armed units, whose <see cref="AttributeUnit.TryChangeHP"/> calls it: no change while being born
    /// or dead; 0 HP (exactly 0 included) kills; healing stops at the maximum.
    /// </summary>
    protected void ApplyHPChange(float value)
    {
        if (birthTime > 0 || unitState == UnitState.Die) return;
        curHP += value;
        if (curHP <= 0)
        {
            curHP = 0;
            TryChangeState(UnitState.Die);
            return;
        }
        float max = UnitMaxHP();
        if (curHP > max) curHP = max;
    }

    void SetColliderEnabled(bool value)
    {
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.enabled = value;
    }

    // A hero keeps its pose while the player steers the squad.
    static bool SquadHasInput()
    {
        var squad = BattleManager.Instance.player1;
        return squad != null && squad.HaveInput;
    }
}
