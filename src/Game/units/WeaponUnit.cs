using System.Numerics;
using cfg;
using Engine;

/// <summary>
/// The unit that fights: it carries weapons in firing priority, finds the nearest living opponent in its search
/// range, starts at most one attack a frame, holds the attack pose, keeps facing its target, and exposes the points
/// where shots leave, hits land and numbers float. It also tints itself while slowed and glitters on request.
/// </summary>
public class WeaponUnit : MoveUnit, UnitUtils.IHitAnchors
{
    readonly List<WeaponBase> unitWeapons = new();
    Transform? attackPoint;
    Transform? hitPoint;
    Transform? headPoint;
    public WeaponUnit? attackTarget;
    float searchEnemyTime;
    UnitTint? tint;

    // Scratch: a renderer keeps its own copy of what it is given, so every unit can fill the same blocks.
    static readonly MaterialPropertyBlock frozenBlock = new(), glitterBlock = new();

    const float SearchEvery = 0.2f;

    /// <summary>The weapons in firing priority (read only).</summary>
    public IReadOnlyList<WeaponBase> Weapons => unitWeapons;

    public override void InitConfig(RoleConfig c)
    {
        base.InitConfig(c);
        attackPoint = FindPoint(c.ShotPointName, "WeaponUnit InitConfig ShotPoint not found: ", c.Id);
        hitPoint = FindPoint(c.HitPointName, "WeaponUnit InitConfig HitPoint not found: ", c.Id);
        headPoint = transform.FindRecursively("p_touding") ?? transform;
    }

    Transform? FindPoint(string nodeName, string error, int roleId)
    {
        if (string.IsNullOrEmpty(nodeName)) return transform;
        var node = transform.FindRecursively(nodeName);
        if (node is null) Log.Error(error + roleId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return node;
    }

    public override void SetRoleLevel(int level)
    {
        var ids = RoleLevelData.Instance.GetLevelWeapons(level, RoleID);
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] > 0) AddWeapon(ids[i]);
        base.SetRoleLevel(level);
    }

    public override void Init()
    {
        base.Init();
        attackTarget = null;
        searchEnemyTime = Time.time + Rand.Range(0.2f, 0.4f);
    }

    public override void Release()
    {
        // Given back after the release, so the next unit of the battle takes them instead of new ones.
        for (int i = 0; i < unitWeapons.Count; i++)
        {
            unitWeapons[i].Release();
            WeaponPool.Give(unitWeapons[i]);
        }
        unitWeapons.Clear();
        base.Release();
    }

    public Quaternion GetAttackRot() => transform.rotation;

    /// <summary>Where shots leave.</summary>
    public Vector3 GetAttackPos() => GetAttack().position;

    // A missing anchor node (logged at configuration, or a unit never configured) falls back to the unit's own node,
    // so shots and effects leave from the unit instead of the world's origin.
    public Transform GetAttack() => attackPoint != null ? attackPoint! : transform;

    public Transform? GetHitPoint() => hitPoint != null ? hitPoint : transform;

    public Transform? GetHeadPoint() => headPoint != null ? headPoint : transform;

    // An id without a weapon (no record, or a kind the factory does not build) is skipped: the factory has said why.
    public void AddWeapon(int wID)
    {
        var weapon = GameUtils.CreatWeapon(wID, out var config);
        if (weapon is null) return;
        weapon.Init(this, config);
        unitWeapons.Add(weapon);
    }

    public void RemoveWeapon(int wID)
    {
        for (int i = 0; i < unitWeapons.Count; i++)
        {
            if (unitWeapons[i].WeaponID != wID) continue;
            unitWeapons[i].Release();
            unitWeapons.RemoveAt(i);
            return;
        }
    }

    public WeaponBase? GetSkillWeapon()
    {
        for (int i = 0; i < unitWeapons.Count; i++)
            if (unitWeapons[i].weaponConfig is { WeaponInfo: 1 }) return unitWeapons[i];
        return null;
    }

    public bool CheckWeaponInUse()
    {
        for (int i = 0; i < unitWeapons.Count; i++)
            if (unitWeapons[i].InAttack()) return true;
        return false;
    }

    /// <summary>The nearest living unit on <paramref name="layermask"/> closer than the search range, at most every 0.2 s.</summary>
    public void searchEnemy(int layermask)
    {
        float now = Time.time;
        if (now < searchEnemyTime) return;
        searchEnemyTime = now + SearchEvery;
        attackTarget = null;
        var pos = transform.position;
        int n = PhysicUtils.searchObject(pos, layermask, searchRange);
        if (n == 0) return;
        var hits = PhysicUtils.RaycastResult;
        float best = searchRange;
        for (int i = 0; i < n; i++)
        {
            var unit = hits[i].collider.gameObject.GetComponent<WeaponUnit>();
            if (unit is null || ReferenceEquals(unit, this)) continue;
            float d = Vector3.Distance(pos, unit.transform.position);
            if (d < best && !unit.IsInState(UnitState.Die))
            {
                best = d;
                attackTarget = unit;
            }
        }
    }

    public void SetLookRotation(Vector3 pos)
    {
        if (FrozenScale() <= 0) return;
        var d = pos - transform.position;
        d.Y = 0;
        float len = d.Length();
        if (len < 0.00001f) return;
        transform.FaceHorizontal(d / len);
    }

    public void updateWeapons(float deltaTime)
    {
        float dt = FrozenScale() * deltaTime;
        for (int i = 0; i < unitWeapons.Count; i++) unitWeapons[i].update(dt);
    }

    public override void update(float deltaTime)
    {
        base.update(deltaTime);
        if (IsInState(UnitState.Die)) return;
        updateWeapons(deltaTime);
        if (!CheckWeaponInUse())
        {
            for (int i = 0; i < unitWeapons.Count; i++)
            {
                var weapon = unitWeapons[i];
                if (!weapon.TryAttack()) continue;
                StartAttack(weapon);
                break;
            }
        }
        if (outAttackTime > 0)
        {
            outAttackTime -= FrozenScale() * deltaTime;
            if (outAttackTime <= 0)
            {
                outAttackTime = 0;
                TryChangeState(UnitState.Idle);
            }
        }
        if (attackTarget != null) SetLookRotation(attackTarget!.transform.position);
    }

    void StartAttack(WeaponBase weapon)
    {
        if (attackTarget != null && FrozenScale() > 0)
        {
            var d = attackTarget!.transform.position - transform.position;
            if (d.Length() > 0.1f) transform.FaceHorizontal(new Vector3(d.X, 0, d.Z));
        }
        weapon.AttackNotImmediately();
        if (unitType == UnitType.Hero && weapon.weaponConfig is { WeaponInfo: 1 }) GameUtils.RaiseOnHeroSkill(RoleID);
        if (string.IsNullOrEmpty(weapon.attackAnim)) return;
        TryChangeState(UnitState.Attack);
        // A hero shooting on the move plays the running variant of the clip.
        if (unitType == UnitType.Hero && moveSpeedCur > 0) PlayAnimation(weapon.RunAttackAnim, true);
        else PlayAnimation(weapon.attackAnim, true);
        outAttackTime = weapon.attackTime;
    }

    public override void TryChangeHP(float value) => ApplyHPChange(value);

    public override void AddBuff(int id) => StackBuff(id);

    public override void OnFrozenScaleChanged(float v)
    {
        frozenBlock.SetFloat(Shader.FrozenId, 1 - v);
        (tint ??= UnitTint.Of(gameObject)).Apply(frozenBlock);
    }

    /// <summary>Turns the glitter of a summon about to vanish on (1) or off (0).</summary>
    public void SetFFFlash(float v)
    {
        glitterBlock.SetFloat(Shader.GlitterEnableId, v);
        (tint ??= UnitTint.Of(gameObject)).Apply(glitterBlock);
    }
}
