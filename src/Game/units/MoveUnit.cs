using System.Numerics;
using Engine;

/// <summary>
/// Moves a unit through its character mover along waypoints from a navigation path, in fixed 0.03 s steps (at most
/// one per frame), with a sideways shake that frees enemies stuck on walls, a ground snap and knock-back pushes.
/// </summary>
public partial class MoveUnit : StateUnit
{
    /// <summary>Movement direction in world space, written by the squad controller.</summary>
    public Vector3 MoveDir;
    public CharacterController? charCtrl;
    int creatFrame = -1;
    /// <summary>Facing of the lead hero, written by the squad controller.</summary>
    public Vector3 HeroFixDir;
    readonly List<Vector3> movePoints = new();
    float doMoveAddTime;
    float doMoveTime = 0.03f;
    float lastFixMoveTime;

    const float TeleportDistance = 15.1f;
    const float EnemyGoalTolerance = 1.5f;

    public virtual bool CalculationSpeed(float deltaTime) => movePoints.Count > 0;

    public virtual void OnMoveBefore(Vector3 dis) { }

    public virtual void OnMoveAfter(CollisionFlags flags) { }

    /// <summary>Waypoints still ahead, first one next (read only).</summary>
    public IReadOnlyList<Vector3> MovePoints => movePoints;

    public override void Init()
    {
        creatFrame = Time.frameCount + 2;
        base.Init();
        if (charCtrl == null) charCtrl = GetComponent<CharacterController>();
        if (charCtrl != null) charCtrl.enabled = true;
    }

    public override void update(float deltaTime)
    {
        // The frame of Init and the two after it: the unit settles before it moves.
        if (Time.frameCount <= creatFrame) return;
        base.update(deltaTime);
        if (IsInState(UnitState.Die)) return;
        if (unitType == UnitType.Enemy) pushBackUpdate(deltaTime);
        // An attacking enemy stands; the lead hero is carried by the squad controller.
        if ((unitType == UnitType.Enemy && IsInState(UnitState.Attack)) || HeroIndex == 0) return;
        moveSpeedCur = CalculationSpeed(deltaTime) ? moveSpeedBase * FrozenScale() + moveSpeedAdd : 0;
        doMove(deltaTime);
    }

    /// <summary>Plans a walk to <paramref name="target"/>; horizontal distances throughout.</summary>
    public void SetMoveTarget(Vector3 target)
    {
        var pos = transform.position;
        float d = HorizontalDistance(pos, target);
        movePoints.Clear();
        if (d < 0.1f) return;
        if (d > TeleportDistance && unitType == UnitType.Hero)
        {
            // A follower left far behind jumps to its slot (the squad brings the slot to its side of any wall).
            Place(target);
            return;
        }
        var corners = GameUtils.CalculateNewPath(this, pos, target).corners;
        for (int i = 0; i < corners.Count; i++) movePoints.Add(corners[i]);
        if (unitType == UnitType.Enemy
            && (movePoints.Count == 0 || HorizontalDistance(movePoints[^1], target) > EnemyGoalTolerance))
        {
            // An enemy without a complete path is put at its goal, on the ground.
            movePoints.Clear();
            Place(new Vector3(target.X, 0, target.Z));
        }
    }

    /// <summary>Puts the unit at <paramref name="at"/> and lets its mover push it out of anything it landed in.</summary>
    void Place(Vector3 at)
    {
        transform.position = at;
        if (charCtrl != null) charCtrl!.Move(Vector3.Zero);
    }

    /// <summary>
    /// Where this unit would end up walking straight from <paramref name="from"/> towards <paramref name="to"/>: the
    /// point itself in the open, the near side of a wall otherwise.
    /// </summary>
    public Vector3 ReachableFrom(Vector3 from, Vector3 to)
    {
        if (charCtrl == null) return to;
        var end = charCtrl!.Reach(from, new Vector3(to.X - from.X, 0, to.Z - from.Z));
        return new Vector3(end.X, to.Y, end.Z);
    }

    public virtual void doMove(float deltaTime)
    {
        if (movePoints.Count == 0) return;
        doMoveAddTime += deltaTime;
        if (doMoveAddTime < doMoveTime) return;
        doMoveAddTime -= doMoveTime;
        // One step per frame at most: time owed beyond the next step is dropped, so a unit does not race to catch
        // up after a stretch of slow frames.
        if (doMoveAddTime > doMoveTime) doMoveAddTime = doMoveTime;

        float budget = doMoveTime * moveSpeedCur;
        var start = transform.position;
        var dir = transform.forward;
        int passed = 0;
        for (int i = 0; i < movePoints.Count; i++)
        {
            budget = TryMovePoint(start, movePoints[i], budget, out var canStand, out dir);
            if (budget <= 0) break;
            passed++;
            start = canStand;
        }
        if (passed > 0) movePoints.RemoveRange(0, passed);
        if (IsInState(UnitState.Idle) || IsInState(UnitState.Run)) transform.FaceHorizontal(dir);
    }

    /// <summary>Walks at most <paramref name="canDis"/> from start towards pos; returns the distance budget left.</summary>
    public float TryMovePoint(Vector3 start, Vector3 pos, float canDis, out Vector3 canStand, out Vector3 dir)
    {
        canStand = start;
        dir = transform.forward;
        var offset = new Vector3(pos.X - start.X, 0, pos.Z - start.Z);
        float a = offset.Length();
        if (a < 0.01f)
        {
            MoveCharCtrl(offset);
            canStand = pos;
            return canDis;
        }
        dir = a > 0.00001f ? offset / a : Vector3.Zero;
        if (canDis <= a)
        {
            MoveCharCtrl(dir * canDis);
            canStand = start + dir * canDis;
            return 0;
        }
        MoveCharCtrl(offset);
        canStand = pos;
        return canDis - a;
    }

    /// <summary>The one place where a unit is moved along the ground; the vertical part is dropped.</summary>
    public void MoveCharCtrl(Vector3 dis)
    {
        var flat = new Vector3(dis.X, 0, dis.Z);
        OnMoveBefore(flat);
        if (charCtrl == null)
        {
            // A unit without a mover (props, tests) slides freely.
            transform.position += flat;
            OnMoveAfter(CollisionFlags.None);
            return;
        }
        var flags = charCtrl.Move(flat);
        if (flags == CollisionFlags.Sides && unitType == UnitType.Enemy && Time.time > lastFixMoveTime)
        {
            // A shake sideways frees an enemy caught on a corner; when one side is blocked the two moves do not cancel.
            lastFixMoveTime = Time.time + 0.5f;
            var right = transform.right;
            charCtrl.Move(right * 0.5f);
            charCtrl.Move(-right * 0.5f);
        }
        OnMoveAfter(flags);
        charCtrl.Move(new Vector3(0, -1, 0));
    }

    /// <summary>Turns the lead hero towards <see cref="HeroFixDir"/>.</summary>
    public void TryDir()
    {
        if (HeroIndex != 0 || !(IsInState(UnitState.Idle) || IsInState(UnitState.Run))) return;
        float len = HeroFixDir.Length();
        HeroFixDir = len > 0.00001f ? HeroFixDir / len : Vector3.Zero;
        if (HeroFixDir != Vector3.Zero) transform.FaceHorizontal(HeroFixDir);
    }

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
