using System.Numerics;
using Engine;

/// <summary>
/// Plays a mission through the stick: keeps the nearest enemy at the edge of the lead's firing range and backs off
/// when one comes closer, gives bosses a wider berth while circling them, collects pick-ups when nothing is close,
/// steps out of strike warnings, feeds gold pads, walks to triggers whose events have not fired yet, and finds its
/// way round walls along the navigation paths. A few
/// decisions a second; between them it keeps the last direction.
/// </summary>
public sealed class MissionPilot : Behaviour
{
    public float thinkEvery = 0.2f;
    /// <summary>Share of the lead's range inside which an enemy is too close.</summary>
    public float tooClose = 0.72f;
    /// <summary>Share of the lead's range beyond which the pilot closes in.</summary>
    public float closeIn = 0.9f;
    public float bossTooClose = 0.75f;
    public float lowHp = 0.4f;
    public float itemRange = 16;
    /// <summary>Pick-ups are left alone while an enemy is within this share of the range.</summary>
    public float itemSafe = 0.7f;

    Player? squad;
    float nextThink;
    Vector3 want;
    float circleSign = 1;
    Vector3 lastPos;
    float stuckSince = -1;
    float detourUntil;
    Vector3 detour;
    readonly List<EnemyUnit> enemies = new();
    readonly List<ItemBase> items = new();

    const float StuckStep = 0.4f;
    const float StuckAfter = 0.8f;
    const float DetourFor = 0.9f;
    const float PathFrom = 6;

    protected override void Start() => squad = GetComponent<Player>();

    protected override void OnDisable() => InputManager.Instance.SetUIMove(0, 0);

    protected override void Update()
    {
        TriggerPilot.ReadDialogue();
        if (squad == null) return;
        float now = Time.time;
        if (now >= nextThink)
        {
            nextThink = now + thinkEvery;
            want = Decide(squad!, now);
        }
        var cam = Camera.main;
        float yaw = cam != null ? cam!.transform.eulerAngles.Y : 0;
        var stick = MathX.RotateYaw(want, -yaw);
        InputManager.Instance.SetUIMove(stick.X, stick.Z);
    }

    Vector3 Decide(Player p, float now)
    {
        if (p.Heros.Count == 0 || p.IsEnd || MissionManager.Instance.CheckEndValue != 0) return Vector3.Zero;
        var lead = p.Heros[0];
        var pos = p.transform.position;
        var dir = Open(pos, Choose(p, lead, pos));
        return Unstick(pos, dir, now);
    }

    Vector3 Choose(Player p, HeroUnit lead, Vector3 pos)
    {
        float range = MathF.Max(lead.shotRange, 4);
        var leadAt = lead.transform.position;
        if (TriggerPilot.Escape(leadAt, out var escape)) return escape;
        bool hurt = lead.curHP < lowHp * lead.UnitMaxHP();
        var enemy = NearestEnemy(pos, (hurt ? 1.1f : tooClose) * range, out float d, out bool boss, out var push);
        if (hurt && NearestItem<HPAddItem>(pos, itemRange * 1.5f) is { } kit) return Towards(pos, kit);
        if ((enemy is null || d > itemSafe * range) && TriggerPilot.FeedPad(leadAt, out var pad)) return pad;
        if (enemy is { } e)
        {
            // Every enemy too close pushes the squad away, the closest hardest, so it does not back into another.
            if (push.LengthSquared() > 0.0001f || (boss && d < bossTooClose * range)) return push.LengthSquared() > 0.0001f ? Flat(push) : Away(pos, e);
            if (d > itemSafe * range && NearestItem<ItemBase>(pos, itemRange) is { } item) return Towards(pos, item);
            if (d > closeIn * range) return Towards(pos, e);
            // In range: circle so incoming fire misses, now and then the other way round.
            if (Rand.Range(0, 20) == 0) circleSign = -circleSign;
            return Flat(MathX.RotateYaw(Flat(e - pos), 90 * circleSign)) * (boss ? 1f : 0.6f);
        }
        if (NearestItem<ItemBase>(pos, itemRange * 2) is { } far) return Towards(pos, far);
        if (AwaitedTrigger(pos) is { } trigger) return Towards(pos, trigger);
        return Vector3.Zero;
    }

    EnemyUnit? nearest;
    const float Wary = 2.5f;
    const float WaryWeight = 0.35f;

    Vector3? NearestEnemy(Vector3 pos, float near, out float best, out bool boss, out Vector3 push)
    {
        best = float.MaxValue;
        boss = false;
        nearest = null;
        push = Vector3.Zero;
        var wary = Vector3.Zero;
        enemies.Clear();
        World.Current?.FindAll(enemies);
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsInState(StateUnit.UnitState.Die)) continue;
            var at = e.transform.position;
            float d = Ground(pos, at);
            // Enemies farther out weigh a little too, so backing away from the close ones does not walk into the next group.
            if (d < near && d > 0.01f) push += Flat(pos - at) * ((near - d) / near);
            else if (d < Wary * near) wary += Flat(pos - at) * (WaryWeight * (Wary * near - d) / (Wary * near));
            if (d >= best) continue;
            best = d;
            nearest = e;
        }
        enemies.Clear();
        if (push.LengthSquared() > 0.0001f) push += wary;
        if (nearest is null) return null;
        boss = nearest.roleConfig is { RoleType: 1 };
        return nearest.transform.position;
    }

    Vector3? NearestItem<T>(Vector3 pos, float range) where T : ItemBase
    {
        items.Clear();
        World.Current?.FindAll(items);
        float best = range;
        Vector3? found = null;
        for (int i = 0; i < items.Count; i++)
        {
            // Flying pick-ups come by themselves.
            if (items[i] is not T || items[i] is HomingItem) continue;
            var at = items[i].transform.position;
            float d = Ground(pos, at);
            if (d >= best) continue;
            best = d;
            found = at;
        }
        items.Clear();
        return found;
    }

    // The nearest trigger the lead can set off whose event has not fired yet: starts, waves and doors wait on them.
    static Vector3? AwaitedTrigger(Vector3 pos)
    {
        var live = TriggerBase.Live;
        float best = float.MaxValue;
        Vector3? found = null;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.eventID <= 0 || t.triggerRadius <= 0 || !t.IsStarted || t.IsRemoved || t is TriggerEatGoldBase) continue;
            if (EventManager.Instance.GetEventTriggerTimes(t.eventID) > 0) continue;
            float d = Ground(pos, t.transform.position);
            if (d >= best) continue;
            best = d;
            found = t.transform.position;
        }
        return found;
    }

    // Far goals are reached along the walk, so a house between the squad and its goal is walked round.
    static Vector3 Towards(Vector3 pos, Vector3 goal)
    {
        if (Ground(pos, goal) > PathFrom)
        {
            var path = GameUtils.CalculateNewPath(null, pos, goal);
            var corners = path.corners;
            if (path.found && corners.Count >= 2)
            {
                for (int i = 1; i < corners.Count; i++)
                    if (Ground(pos, corners[i]) > 0.75f) return Flat(corners[i] - pos);
            }
        }
        return Flat(goal - pos);
    }

    static Vector3 Away(Vector3 pos, Vector3 threat) => Flat(pos - threat);

    const int Headings = 12;
    const float ClearAhead = 4;

    // Of the headings close to the wish, the one with the most open ground ahead: backing away must not end in a corner.
    static Vector3 Open(Vector3 pos, Vector3 wish)
    {
        if (wish == Vector3.Zero) return wish;
        float strength = MathF.Min(1, wish.Length());
        var unit = wish / wish.Length();
        var from = new Vector3(pos.X, 1, pos.Z);
        Vector3 best = unit;
        float bestScore = float.MinValue;
        for (int i = 0; i < Headings; i++)
        {
            var c = MathX.RotateYaw(unit, i * 360f / Headings);
            float along = Vector3.Dot(c, unit);
            if (along < -0.1f) continue;
            float clear = Physics.Raycast(from, c, out var hit, ClearAhead, LayerUtils.MoveUnitHitLayerMask) ? hit.distance : ClearAhead;
            float score = along + 1.5f * clear / ClearAhead;
            if (score <= bestScore) continue;
            bestScore = score;
            best = c;
        }
        return best * strength;
    }

    // Backing into a wall or a corner: a short sidestep along it gets the squad moving again.
    Vector3 Unstick(Vector3 pos, Vector3 dir, float now)
    {
        if (now < detourUntil) return detour;
        bool moving = Ground(pos, lastPos) > StuckStep * thinkEvery;
        lastPos = pos;
        if (dir == Vector3.Zero || moving)
        {
            stuckSince = -1;
            return dir;
        }
        if (stuckSince < 0) stuckSince = now;
        if (now - stuckSince < StuckAfter) return dir;
        stuckSince = -1;
        detourUntil = now + DetourFor;
        circleSign = -circleSign;
        detour = Flat(MathX.RotateYaw(dir, 100 * circleSign));
        return detour;
    }

    static float Ground(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l > 0.00001f ? v / l : Vector3.Zero;
    }
}
