/*
 * Turns one attack into one or more pooled bullets. DoAttack looks up the record for bulletID,
 * keeps it in bulletConfig and sends the main shot and the extras through CreatBulletNew, which
 * builds a bullet from that record and launches it. DoPursue fires single follow-up shots through
 * the same MakeBullet and Launch steps, or repeats the whole volley. CreatBullet reads
 * bulletConfig, so the record must be picked before it is called; with none it returns null and
 * nothing is fired.
 */
using System.Numerics;
using cfg;
using Engine;

/// <summary>Fires bullets: one along the line to the target, plus the fan or scatter of a multiple-shot speciality.</summary>
public class MachineGun : WeaponBase
{
    public BulletConfig? bulletConfig;

    public override void Init(WeaponUnit owner, WeaponConfig? config)
    {
        base.Init(owner, config);
        if (config is not null) bulletID = config.BulletId;
    }

    public override void Release() => base.Release();

    protected internal override void ResetState()
    {
        base.ResetState();
        bulletConfig = null;
    }

    public override bool TryAttack() => base.TryAttack() && LineOfFireClear(LayerUtils.BulletStopLayerMask);

    public override void DoAttack()
    {
        PlayAttackEffect();
        if (owner == null) return;
        var self = owner!.transform;
        var target = owner.attackTarget;
        var aim = target != null ? target!.transform.position : self.position + self.forward;
        bulletConfig = ConfigUtils.GetBulletById(bulletID);
        var spawn = owner.GetAttackPos();
        // Bullets fly level, since Bullet.Init drops the direction's Y, so the spawn height holds
        // for a straight flight: an attack point at 1.6 fires from 1.3.
        spawn.Y = Math.Clamp(spawn.Y, 0.7f, 1.3f);
        var dir = FlatDirection(self.position, aim);
        CreatBulletNew(spawn, dir);
        if (lastMultipleShot is not { } shot) return;
        int extras = MultipleShot.ExtraCount(shot);
        bool scatter = MultipleShot.IsScatter(shot);
        for (int k = 0; k < extras; k++)
        {
            // A fan with Arg1 5 and Arg3 10 gives 4 extras, at +10, -10, +20 and -20 degrees.
            float yaw = scatter ? MultipleShot.ScatterYaw(shot) : MultipleShot.FanYaw(shot, k);
            CreatBulletNew(spawn, MathX.RotateYaw(dir, yaw));
        }
    }

    public override Bullet? CreatBullet() => MakeBullet(bulletConfig);

    public Bullet? CreatBulletByID(int id) => MakeBullet(ConfigUtils.GetBulletById(id));

    Bullet? MakeBullet(BulletConfig? config)
    {
        if (config is null) return null;
        var obj = GameUtils.LoadBattleObject(config.ResPath);
        if (obj is null) return null;
        obj.transform.localScale = new Vector3(bulletScaleSpeciality);
        var bullet = Bullet.Attach(obj);
        bullet.InitData(config);
        return bullet;
    }

    public void CreatBulletNew(Vector3 position, Vector3 direction)
    {
        var bullet = CreatBullet();
        if (bullet is null) return;
        Launch(bullet, position, direction);
    }

    /// <summary>
    /// The position must be set before Bullet.Init, which takes it as the start of the first sweep.
    /// </summary>
    void Launch(Bullet bullet, Vector3 position, Vector3 direction)
    {
        var t = bullet.transform;
        t.SetParent(null);
        t.position = position;
        t.FaceHorizontal(direction);
        bullet.Init(direction, owner!, this, null);
        bullet.gameObject.SetActive(true);
    }

    public override void DoPursue(WeaponUnit? target)
    {
        base.DoPursue(target);
        // With Arg4 at 1 the pursue shot is a full volley, aimed at the owner's attackTarget and
        // not at the pursue target.
        if (lastMultipleShot is { Arg4: 1 })
        {
            DoAttack();
            return;
        }
        if (target == null || owner == null) return;
        // Pursue shots fired in the release call come before this attack's DoAttack has picked the record: without
        // this the first volley of a weapon would fire nothing, and one after a level-up the old bullet.
        if (bulletConfig is null || bulletConfig.Id != bulletID) bulletConfig = ConfigUtils.GetBulletById(bulletID);
        Bullet? bullet;
        // base.DoPursue has already counted this shot, so with pursueNum 3 the third call is the
        // finishing one. addHit is set after the bullet is made because Attach puts a reused one
        // back to 1.
        if (curPursueNum >= pursueNum && shotIDSpeciality != 0)
        {
            bullet = CreatBulletByID(shotIDSpeciality);
            if (bullet is not null) bullet.addHit = shotIDDamSpeciality;
        }
        else bullet = CreatBullet();
        if (bullet is null) return;
        Launch(bullet, owner!.GetAttackPos(), FlatDirection(owner.transform.position, target!.transform.position));
    }
}
