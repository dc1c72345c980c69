using System.Globalization;
using System.Numerics;
using cfg;
using Engine;

public partial class Bullet
{
    const float ChainEndDelay = 0.3f;

    // Shared by every chain bullet: it is filled and read within one jump, which strikes nobody while it reads.
    static readonly List<WeaponUnit> chainCandidates = new();

    /// <summary>Homing chain: fly to the target, strike it on arrival, then pick the next unit in reach.</summary>
    public void UpdateType1(float deltaTime)
    {
        if (type1End)
        {
            if (Time.time >= type1EndTime) DestroyByOwnWeapon();
            return;
        }
        if (target != null)
        {
            var tp = target!.transform.position;
            targetPos = new Vector3(tp.X, FlyHeight, tp.Z);
            // A dead target is forgotten; the bullet still flies to where it fell.
            if (target.IsInState(StateUnit.UnitState.Die)) target = null;
        }
        var t = transform;
        var pos = t.position;
        var to = targetPos - pos;
        float d = to.Length();
        flyDir = d > 0 ? to / d : Vector3.Zero;
        float step = speed * deltaTime;
        bool arrived = d <= step || d <= 0.1f;
        float move = arrived ? d : step;
        t.position = new Vector3(pos.X + flyDir.X * move, FlyHeight, pos.Z + flyDir.Z * move);
        if (!arrived) return;

        if (target != null)
        {
            hitUnits.Add(target!);
            hitCount += 1;
            UnitUtils.DoHit(owner, target, ownerWeapon, addHit);
        }
        if (hitCount < maxHit && owner != null)
        {
            var here = t.position;
            var candidates = chainCandidates;
            UnitUtils.GetHitWeaponUnitsByPos(here, owner!, ChangeRange, 360, candidates);
            var from = new Vector3(here.X, FlyHeight, here.Z);
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (hitUnits.Contains(c)) continue;
                if (PhysicUtils.CheckCollisionSphereCast(from, c.GetAttackPos(), LayerUtils.BulletStopLayerMask, 1) != 0) continue;
                target = c;
                break;
            }
            candidates.Clear();
            if (target != null && !target.IsInState(StateUnit.UnitState.Die))
            {
                var tp = target!.transform.position;
                targetPos = new Vector3(tp.X, FlyHeight, tp.Z);
                return;
            }
        }
        type1End = true;
        type1EndTime = Time.time + ChainEndDelay;
    }

    /// <summary>Splits into four bullets (forward, back, right, left) that spare the unit just struck.</summary>
    public void DoType2(WeaponUnit unit)
    {
        var config = ConfigUtils.GetBulletById(type2ID);
        if (config is null) return;
        type2Hited = false;
        var t = transform;
        var fwd = t.forward;
        var right = t.right;
        DirType2Bullet(config, fwd, unit);
        DirType2Bullet(config, -fwd, unit);
        DirType2Bullet(config, right, unit);
        DirType2Bullet(config, -right, unit);
    }

    public void DirType2Bullet(BulletConfig config, Vector3 direction, WeaponUnit unit)
    {
        var obj = GameUtils.LoadBattleObject(config.ResPath);
        if (obj is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "DirType2Bullet bulletInstance == null  type2ID = {0}", type2ID));
            return;
        }
        var bullet = Attach(obj);
        var bt = obj.transform;
        bt.SetParent(null);
        bt.position = transform.position;
        bt.FaceHorizontal(direction);
        // Pooled copies may come back scaled by a gun's speciality; a split bullet has its template's size (1).
        bt.localScale = Vector3.One;
        bullet.InitData(config);
        bullet.Init(direction, owner!, ownerWeapon!, null);
        bullet.hitUnits.Add(unit);
        obj.SetActive(true);
    }
}
