using System.Numerics;
using cfg;
using Engine;

/// <summary>Throws grenades on a curve to the target's spot, plus the fan or scatter of a multiple-shot speciality.</summary>
public class GrenadeLauncher : WeaponBase
{
    public GrenadeConfig? grenadeConfig;

    const float NoTargetThrow = 5;

    protected internal override void ResetState()
    {
        base.ResetState();
        grenadeConfig = null;
    }

    // The grenade id comes from bulletID, which every attack start sets for the owner's level.
    public override void Init(WeaponUnit owner, WeaponConfig? config) => base.Init(owner, config);

    public override bool TryAttack()
    {
        if (!base.TryAttack()) return false;
        int mask = owner!.unitType == UnitType.Enemy ? LayerUtils.GrenadeEnemyHitLayerMask : LayerUtils.DefaultLayerMask;
        return LineOfFireClear(mask);
    }

    public override void DoAttack()
    {
        PlayAttackEffect();
        if (owner == null) return;
        grenadeConfig = ConfigUtils.GetGrenadeById(bulletID);
        var self = owner!.transform;
        var target = owner.attackTarget;
        var end = target != null ? target!.transform.position : self.position + self.forward * NoTargetThrow;
        var start = owner.GetAttackPos();
        CreatGrenadeNew(start, end);
        if (lastMultipleShot is not { } shot) return;
        int extras = MultipleShot.ExtraCount(shot);
        if (MultipleShot.IsScatter(shot))
        {
            for (int k = 0; k < extras; k++) CreatGrenadeNew(start, MathUtils.GetRandomPointInRadius(end, shot.Arg3));
            return;
        }
        var u = FlatDirection(start, end);
        float d = MathF.Sqrt((end.X - start.X) * (end.X - start.X) + (end.Z - start.Z) * (end.Z - start.Z));
        // Fan throws land on a circle around the thrower at the main throw's distance, at the start's height.
        for (int k = 0; k < extras; k++) CreatGrenadeNew(start, start + d * MathX.RotateYaw(u, MultipleShot.FanYaw(shot, k)));
    }

    public Grenade? CreatGrenade() => MakeGrenade(grenadeConfig);

    public Grenade? CreatGrenadeByID(int id) => MakeGrenade(ConfigUtils.GetGrenadeById(id));

    Grenade? MakeGrenade(GrenadeConfig? config)
    {
        if (config is null) return null;
        var obj = GameUtils.LoadBattleObject(config.ResPath);
        if (obj is null) return null;
        obj.transform.localScale = new Vector3(bulletScaleSpeciality);
        var grenade = Grenade.Attach(obj);
        // Every throw takes its record: copies of one template may serve several grenade records.
        grenade.InitData(config);
        return grenade;
    }

    public void CreatGrenadeNew(Vector3 start, Vector3 target)
    {
        var grenade = CreatGrenade();
        if (grenade is null) return;
        Throw(grenade, start, target);
    }

    void Throw(Grenade grenade, Vector3 start, Vector3 end)
    {
        var t = grenade.transform;
        t.SetParent(null);
        t.SetPositionAndRotation(start, OwnerRot());
        grenade.Init(start, end, owner!, this);
        grenade.gameObject.SetActive(true);
    }

    public override void DoPursue(WeaponUnit? target)
    {
        base.DoPursue(target);
        if (lastMultipleShot is { Arg4: 1 })
        {
            DoAttack();
            return;
        }
        if (target == null || owner == null) return;
        // As for the gun: a pursue volley in the release call comes before DoAttack has picked this level's record.
        if (grenadeConfig is null || grenadeConfig.Id != bulletID) grenadeConfig = ConfigUtils.GetGrenadeById(bulletID);
        Grenade? grenade;
        if (curPursueNum >= pursueNum && shotIDSpeciality != 0)
        {
            grenade = CreatGrenadeByID(shotIDSpeciality);
            if (grenade is not null) grenade.addHit = shotIDDamSpeciality;
        }
        else grenade = CreatGrenade();
        if (grenade is null) return;
        Throw(grenade, owner!.GetAttackPos(), target!.transform.position);
    }
}
