using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// An allied soldier placed in the level (released by the summoning trigger). It configures itself when it starts,
/// fights enemies, moves by its run mode, glitters during its last 3 seconds and then disappears.
/// </summary>
public sealed class SummonUnit : WeaponUnit
{
    public int CreatID;
    public int CreatLevel = 1;
    /// <summary>On the template a life span in seconds; once configured the game time at which the summon goes.</summary>
    public float LifeOverTime = 10;
    /// <summary>The squad's gathering point followed in run mode 0.</summary>
    public int RunPosID = 1;
    /// <summary>0 follow a squad gathering point, 1 run straight ahead, 2 chase the target; anything else stands.</summary>
    public int RunMode = 1;
    float LifeFlashTime = 10;
    bool isFlash;
    bool isInit;
    Vector3 startForward;

    const float FlashBefore = 3f;
    const float FarChase = 7f;
    const float StandoffMargin = 1.5f;
    const float WallProbeLength = 20f;
    const float WallProbeReach = 1.5f;

    public bool IsInit => isInit;
    public bool IsFlashing => isFlash;

    protected override void Start()
    {
        startForward = transform.forward;
        unitType = UnitType.NPC;
        var record = ConfigUtils.GetRoleById(CreatID);
        if (record is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "SummonUnit Start Config is null CreatID = {0}", CreatID));
            return;
        }
        InitConfig(record);
        // In a mission a summon fights at the mission's level, its id; outside one the template's level holds.
        if (MissionManager.Instance.CurMissionConfig is { } mission) CreatLevel = mission.Id;
        SetRoleLevel(CreatLevel);
    }

    public override void InitConfig(cfg.RoleConfig c)
    {
        if (c is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "SummonUnit InitConfig Config is null CreatID = {0}", CreatID));
            return;
        }
        base.InitConfig(c);
        Init();
        gameObject.layer = LayerUtils.summonLayerValue;
        isInit = true;
        LifeOverTime = Time.time + LifeOverTime;
        LifeFlashTime = LifeOverTime - FlashBefore;
    }

    protected override void Update()
    {
        if (isInit) update(Time.deltaTime);
    }

    // Expiry destroys the object directly; its weapons still give back what they hold.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!isInit) return;
        isInit = false;
        Release();
    }

    public override void update(float deltaTime)
    {
        if (BattleManager.Instance.PlayerOverValue) return;
        base.update(deltaTime);
        if (IsInState(UnitState.Die)) return;
        if (attackTarget == null || attackTarget!.IsInState(UnitState.Die)) searchEnemy(LayerUtils.EnemyLayerMask);
        switch (RunMode)
        {
            case 0:
                var squad = BattleManager.Instance.player1;
                // Without a squad there is nothing to follow, and the life clock waits too.
                if (squad == null) return;
                SetMoveTarget(squad!.GetSummonPos(RunPosID, this));
                break;
            case 1:
                RunStraight(deltaTime);
                break;
            case 2:
                Chase();
                break;
        }
        float now = Time.time;
        if (!isFlash && now > LifeFlashTime)
        {
            isFlash = true;
            SetFFFlash(1);
        }
        if (now > LifeOverTime) GameObject.Destroy(gameObject);
    }

    // The state step has just asked for Idle (no path, so no speed); asking for Run every frame keeps "run" playing.
    void RunStraight(float deltaTime)
    {
        TryChangeState(UnitState.Run);
        var velocity = startForward * (moveSpeedBase * FrozenScale());
        // Runners slide along the walls they are about to meet, like the squad, instead of grinding into them: the
        // probe looks along the run direction and the slide keeps the running speed.
        float speed = velocity.Length();
        if (speed > 0.00001f)
        {
            var pos = transform.position;
            var dir = velocity / speed;
            if (Physics.Linecast(pos, pos + dir * WallProbeLength, out var hit, LayerUtils.MoveUnitHitLayerMask)
                && hit.distance < WallProbeReach)
            {
                var tangent = MathX.RotateYaw(hit.normal, 90);
                float along = Vector3.Dot(tangent, dir);
                if (along > 0) velocity = tangent * speed;
                else if (along < 0) velocity = -tangent * speed;
            }
        }
        var step = velocity * deltaTime;
        if (step.Length() <= 0.01f) return;
        if (charCtrl == null)
        {
            transform.position += step;
            return;
        }
        if (charCtrl.Move(step) != CollisionFlags.None) charCtrl.Move(step * 0.2f);
    }

    void Chase()
    {
        var target = attackTarget;
        if (target == null) return;
        var pos = transform.position;
        var goal = target!.transform.position;
        var flat = new Vector3(goal.X - pos.X, 0, goal.Z - pos.Z);
        float d = flat.Length();
        var u = d > 0.00001f ? flat / d : Vector3.Zero;
        float r = shotRange - StandoffMargin;
        if (d > FarChase) SetMoveTarget(goal);
        else if (r > 0 && d >= r) SetMoveTarget(goal - u * r);
        else if (PhysicUtils.CheckCollisionSphereCast(pos, goal, LayerUtils.MeleeWeaponStopLayerMask, 1f) > 0) SetMoveTarget(goal);
        else SetMoveTarget(pos);
    }
}
