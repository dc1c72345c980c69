using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// A spawned opponent: optionally held until a level event fires, optionally born through a clip during which it can
/// neither be hurt nor targeted, then it locks onto a hero, closes in until it has a clear shot, and on death leaves
/// its effect and drops behind.
/// </summary>
public sealed class EnemyUnit : WeaponUnit
{
    public string spawnName = "EnemySpawnPoint";
    public Vector3 spawnPos;
    RoleConfig? enemyConfig;
    bool isInit;
    readonly List<int> DropID = new();
    static readonly List<int> rolled = new();
    bool haveBirth;
    float showTime;
    /// <summary>Level event the enemy waits for before it starts; 0 for none.</summary>
    public int HoldEventID;
    float enemylastupdateMove;

    const float ChaseEvery = 0.2f;
    /// <summary>Beyond this the enemy walks on regardless of its range.</summary>
    const float FarChase = 7f;
    const float StandoffMargin = 1.5f;
    const int DeathBloodEffectId = 10001;
    const int DeathEffectId = 9001;
    /// <summary>The effects every death leaves, for the level load to pool.</summary>
    public static readonly int[] DeathEffectIds = { DeathBloodEffectId, DeathEffectId };
    const float DropFlyOffset = 3;
    const string DeathSound = "Sound/ACT/Monster_Die_Blood";

    /// <summary>True once born and fighting.</summary>
    public bool IsActive => isInit;

    /// <summary>True while the birth clip plays.</summary>
    public bool IsBirthing => haveBirth;

    public override void InitConfig(RoleConfig c)
    {
        if (c is null)
        {
            Log.Error("EnemyUnit InitConfig heroConfig is null");
            return;
        }
        base.InitConfig(c);
        unitType = UnitType.Enemy;
        Init();
        enemyConfig = c;
        if (!string.IsNullOrEmpty(c.BirthAnim)) birthTime = GetAnimTime(c.BirthAnim);
        DropID.Clear();
        DropID.AddRange(c.DropId);
        OnFrozenScaleChanged(1);
        if (HoldEventID == 0) DoActive();
        else gameObject.layer = LayerUtils.EnemyLayerValue;
    }

    public void DoActive()
    {
        if (birthTime > 0 && enemyConfig is not null)
        {
            float now = Time.time;
            showTime = now + 0.1f;
            haveBirth = true;
            // From here on an end time rather than a length.
            birthTime = now + birthTime + 0.1f;
            isInit = false;
            gameObject.layer = LayerUtils.EditLayerValue;
            PlayAnimation(enemyConfig.BirthAnim, false);
            return;
        }
        gameObject.SetActive(true);
        birthTime = -1;
        haveBirth = false;
        gameObject.layer = LayerUtils.EnemyLayerValue;
        isInit = true;
    }

    protected override void Update()
    {
        if (isInit)
        {
            update(Time.deltaTime);
            return;
        }
        float now = Time.time;
        if (haveBirth)
        {
            if (showTime != 0 && now > showTime)
            {
                gameObject.layer = LayerUtils.EffectLayerValue;
                showTime = 0;
            }
            if (now > birthTime)
            {
                birthTime = -1;
                haveBirth = false;
                gameObject.layer = LayerUtils.EnemyLayerValue;
                isInit = true;
            }
            return;
        }
        if (HoldEventID != 0 && enemyConfig is not null && EventManager.Instance.GetEventTriggerTimes(HoldEventID) > 0) DoActive();
    }

    public override void update(float deltaTime)
    {
        if (BattleManager.Instance.PlayerOverValue) return;
        base.update(deltaTime);
        if (IsInState(UnitState.Die)) return;
        updateMove();
        if (attackTarget == null || attackTarget!.IsInState(UnitState.Die)) searchEnemy(LayerUtils.HeroLayerMask);
    }

    /// <summary>The chase: close in until within range − 1.5 of the target with a clear line, then stand.</summary>
    void updateMove()
    {
        float now = Time.time;
        if (now < enemylastupdateMove) return;
        enemylastupdateMove = now + ChaseEvery;
        var target = attackTarget;
        if (BattleManager.Instance.player1 == null || target == null) return;
        var pos = transform.position;
        var goal = target!.transform.position;
        float dx = goal.X - pos.X, dz = goal.Z - pos.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        float r = shotRange - StandoffMargin;
        if (d > FarChase || (r > 0 && d >= r)) SetMoveTarget(goal);
        else if (PhysicUtils.CheckCollisionSphereCast(pos, goal, LayerUtils.MeleeWeaponStopLayerMask, 0.1f) > 0) SetMoveTarget(goal);
        else SetMoveTarget(pos);
    }

    public override void OnDead()
    {
        var pos = transform.position;
        var rot = transform.rotation;
        CombatSound.Play3DSound(DeathSound, pos);
        GameUtils.CreatNormalEffect(DeathBloodEffectId, pos, rot);
        GameUtils.CreatNormalEffect(DeathEffectId, pos, rot);
        TryDrop();
        dieDestroyTime = 0;
    }

    /// <summary>Rolls the enemy's drop tables, once.</summary>
    public void TryDrop()
    {
        if (DropID.Count == 0) return;
        var pos = transform.position;
        for (int i = 0; i < DropID.Count; i++)
        {
            GameUtils.GetSceneDrop(DropID[i], rolled);
            for (int k = 0; k < rolled.Count; k++) GameUtils.CreatItem(rolled[k], pos, DropFlyOffset, 0);
        }
        GameUtils.RaiseTryDropSceneItem(pos);
        // Emptied, so the enemy drops at most once.
        DropID.Clear();
    }

    public override void Release()
    {
        base.Release();
        isInit = false;
        haveBirth = false;
        showTime = 0;
    }
}
