using System.Numerics;
using Engine;

/// <summary>
/// Steers the squad it sits on by feeding the stick: towards pick-ups and enemies, holding off at the lead's firing
/// range, and away from the nearest enemy while the lead's HP is low. Decides a few times a second; between decisions
/// it keeps the last direction.
/// </summary>
public sealed class AutoplayPilot : Behaviour
{
    public float thinkEvery = 0.25f;
    public float lowHp = 0.35f;
    /// <summary>Enemies are sought within this; beyond it the pilot roams.</summary>
    public float seekRange = 40;
    public float itemRange = 12;
    /// <summary>Share of the lead's firing range at which it stops closing in.</summary>
    public float holdAt = 0.7f;

    Player? squad;
    float nextThink;
    Vector3 want;
    float roamAngle;
    Vector3 lastRoamPos;
    float stuckCheckAt, sideUntil;
    float side = 1;

    protected override void Start() => squad = GetComponent<Player>();

    protected override void OnDisable() => InputManager.Instance.SetUIMove(0, 0);

    protected override void Update()
    {
        if (squad == null) return;
        if (Time.time >= nextThink)
        {
            nextThink = Time.time + thinkEvery;
            want = Decide(squad!);
        }
        // The stick is in camera space; the decision is in world space.
        var cam = Camera.main;
        float yaw = cam != null ? cam!.transform.eulerAngles.Y : 0;
        var stick = MathX.RotateYaw(want, -yaw);
        InputManager.Instance.SetUIMove(stick.X, stick.Z);
    }

    Vector3 Decide(Player p)
    {
        if (p.Heros.Count == 0 || p.IsEnd) return Vector3.Zero;
        var lead = p.Heros[0];
        var pos = p.transform.position;
        var leadAt = lead.transform.position;
        if (TriggerPilot.Escape(leadAt, out var away)) return away;
        var enemy = Nearest(pos, LayerUtils.EnemyLayerMask, seekRange);
        if (lead.curHP < lowHp * lead.UnitMaxHP() && enemy is { } threat) return Flat(pos - threat);
        if (TriggerPilot.FeedPad(leadAt, out var toPad)) return toPad;
        if (Nearest(pos, LayerUtils.ItemLayerMask, itemRange) is { } item) return Flat(item - pos);
        if (enemy is { } e)
        {
            var to = Flat(e - pos);
            float d = Vector3.Distance(new Vector3(pos.X, 0, pos.Z), new Vector3(e.X, 0, e.Z));
            if (d > lead.shotRange * holdAt) return to;
            // In range: circle the target slowly so the squad does not stand in incoming fire.
            return MathX.RotateYaw(to, 90) * 0.6f;
        }
        return Roam(pos);
    }

    // Levels run north from the start: with nothing in reach the squad heads on that way, weaving a little, and
    // turns aside for a while when a wall or a closed door holds it where it is.
    Vector3 Roam(Vector3 pos)
    {
        float now = Time.time;
        if (now >= stuckCheckAt)
        {
            bool stuck = Vector3.DistanceSquared(pos, lastRoamPos) < 0.25f;
            lastRoamPos = pos;
            stuckCheckAt = now + 2;
            if (stuck)
            {
                sideUntil = now + 1.5f;
                side = -side;
            }
        }
        if (now < sideUntil) return MathX.RotateYaw(Vector3.UnitZ, 100 * side);
        roamAngle += 0.25f;
        return MathX.RotateYaw(Vector3.UnitZ, MathF.Sin(roamAngle) * 40);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l > 0.00001f ? v / l : Vector3.Zero;
    }

    static Vector3? Nearest(Vector3 pos, int mask, float range)
    {
        int n = PhysicUtils.searchObject(pos, mask, range);
        var hits = PhysicUtils.RaycastResult;
        float best = range;
        Vector3? found = null;
        for (int i = 0; i < n; i++)
        {
            var at = hits[i].collider.transform.position;
            float d = Vector3.Distance(pos, at);
            if (d >= best) continue;
            var unit = hits[i].collider.GetComponent<StateUnit>();
            if (unit is not null && unit.IsInState(StateUnit.UnitState.Die)) continue;
            best = d;
            found = at;
        }
        return found;
    }
}
