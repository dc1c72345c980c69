using System.Numerics;
using Engine;

/// <summary>
/// Steers the squad it sits on by feeding the stick, as a careful player would: it steps out of missile circles
/// first, keeps the squad together (the lead waits for followers left behind), fights at range (closes in to a share
/// of the lead's firing range, circles the nearest enemy there, and backs off from enemies that come too near, away
/// from the crowd and clear of walls), pays at gold pads, picks up what lies close by when nothing presses, and
/// wanders when nothing is in sight.
/// Decides a few times a second; between decisions it keeps the last direction. It does not run from a fight when
/// hurt: running ends in a corner, out of range, and the squad falls anyway (measured).
/// </summary>
public sealed class AutoplayPilot : Behaviour
{
    public float thinkEvery = 0.2f;
    /// <summary>Enemies are sought within this; beyond it the pilot waits for them to come.</summary>
    public float seekRange = 40;
    public float itemRange = 10;
    /// <summary>The band, as shares of the lead's firing range, in which the squad stands and shoots.</summary>
    public float holdFar = 0.8f;
    public float holdNear = 0.55f;
    /// <summary>Never nearer than this to an enemy, whatever the lead's range (melee reach and a margin).</summary>
    public float minDistance = 5f;
    /// <summary>A follower farther than this from its slot makes the lead wait (unless an enemy is too near).</summary>
    public float cohesion = 2.5f;
    /// <summary>Stick deflection while closing in, so followers keep up.</summary>
    public float approachSpeed = 0.7f;
    /// <summary>Walls nearer than this bend the chosen way along them.</summary>
    public float wallMargin = 2.5f;
    /// <summary>Stick deflection while circling the nearest enemy within the band: a moving squad is hit less.</summary>
    public float strafeSpeed = 1f;
    /// <summary>Seconds before the circling turns the other way round.</summary>
    public float strafeTurnEvery = 4f;

    Player? squad;
    float nextThink;
    Vector3 want;
    float strafeSign = 1;
    float roamAngle;
    Vector3 lastRoamPos;
    float stuckCheckAt, sideUntil;
    float side = 1;
    float strafeTurnAt;
    readonly PilotSenses senses = new();

    /// <summary>The last decision, for tests and demos.</summary>
    public PilotMove LastMove { get; private set; }

    protected override void Start()
    {
        squad = GetComponent<Player>();
        // The pilot holds the stick: the on-screen one would send its rest offset over the pilot's every frame.
        var sticks = new List<TouchControl>();
        World.Current?.FindAll(sticks, includeInactive: true);
        foreach (var s in sticks) s.enabled = false;
    }

    protected override void OnDisable() => InputManager.Instance.SetUIMove(0, 0);

    protected override void Update()
    {
        TriggerPilot.ReadDialogue();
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
        LastMove = PilotMove.Stand;
        if (p.Heros.Count == 0 || p.IsEnd) return Vector3.Zero;
        var lead = p.Heros[0];
        var pos = p.transform.position;
        var leadAt = lead.transform.position;
        if (TriggerPilot.Escape(leadAt, out var away))
        {
            LastMove = PilotMove.Escape;
            return away;
        }
        senses.Look(pos, seekRange);
        float range = MathF.Max(minDistance + 1, lead.shotRange);
        float near = MathF.Max(minDistance, range * holdNear), far = MathF.Max(near + 0.5f, range * holdFar);

        if (senses.Nearest is { } threat && Flat(threat - pos).Length() < near) return Go(PilotMove.Kite, pos, Away(pos), 1f);
        if (TriggerPilot.FeedPad(leadAt, out var toPad))
        {
            LastMove = PilotMove.Pad;
            return toPad;
        }
        if (Lagging(p) > cohesion) return Go(PilotMove.Regroup, pos, Vector3.Zero, 0);
        if (senses.NearestItem(pos, itemRange) is { } item) return Go(PilotMove.Pickup, pos, Flat(item - pos), approachSpeed);
        if (senses.Nearest is { } e)
        {
            var to = Flat(e - pos);
            float d = to.Length();
            if (d > far) return Go(PilotMove.Approach, pos, to, approachSpeed);
            return Go(PilotMove.Strafe, pos, Strafe(to, d, near, far), strafeSpeed);
        }
        return Go(PilotMove.Roam, pos, Roam(pos), approachSpeed);
    }

    // Levels run north from the start: with nothing in sight the squad heads on that way, weaving a little, and
    // turns aside for a while when a wall or a closed door holds it where it is. Turning on the spot would
    // leave it circling where the last enemy fell.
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

    /// <summary>Round the enemy, drifting back into the middle of the band.</summary>
    Vector3 Strafe(Vector3 to, float d, float near, float far)
    {
        if (Time.time >= strafeTurnAt)
        {
            strafeTurnAt = Time.time + strafeTurnEvery;
            strafeSign = -strafeSign;
        }
        var toward = to / MathF.Max(d, 0.001f);
        var round = MathX.RotateYaw(toward, 90 * strafeSign);
        float middle = (near + far) * 0.5f;
        return round + toward * ((d - middle) / MathF.Max(0.5f, far - near));
    }

    Vector3 Go(PilotMove move, Vector3 pos, Vector3 way, float speed)
    {
        LastMove = move;
        if (speed <= 0 || way == Vector3.Zero) return Vector3.Zero;
        return AlongWalls(pos, Vector3.Normalize(way)) * speed;
    }

    /// <summary>Away from the enemies close by, weighted by nearness.</summary>
    Vector3 Away(Vector3 pos)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < senses.EnemyCount; i++)
        {
            var off = Flat(pos - senses.Enemy(i));
            float d = off.Length();
            if (d < 0.01f || d > seekRange * 0.5f) continue;
            sum += off / (d * d);
        }
        return sum;
    }

    /// <summary>The way, bent along any wall close ahead or beside, so a retreat does not end in a corner.</summary>
    Vector3 AlongWalls(Vector3 pos, Vector3 way)
    {
        var from = pos + new Vector3(0, 1, 0);
        for (int k = 0; k < 8; k++)
        {
            var probe = MathX.RotateYaw(Vector3.UnitZ, k * 45);
            if (!Physics.Raycast(from, probe, out var hit, wallMargin, LayerUtils.MoveUnitHitLayerMask)) continue;
            var n = Flat(hit.normal);
            float into = Vector3.Dot(way, n);
            // Take out what heads into the wall, and lean off it the nearer it is.
            if (into < 0) way -= n * into;
            way += n * (1 - hit.distance / wallMargin) * 0.5f;
        }
        var flat = Flat(way);
        float l = flat.Length();
        return l > 0.00001f ? flat / l : Vector3.Zero;
    }

    /// <summary>How far the farthest follower is from its slot.</summary>
    static float Lagging(Player p)
    {
        float worst = 0;
        for (int i = 1; i < p.Heros.Count && i < p.HeroPos.Count; i++)
        {
            var hero = p.Heros[i];
            var slot = p.HeroPos[i];
            if (hero == null || slot == null) continue;
            worst = MathF.Max(worst, Flat(slot.position - hero.transform.position).Length());
        }
        return worst;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

/// <summary>What the pilot chose at its last decision.</summary>
public enum PilotMove { Stand, Approach, Strafe, Kite, Regroup, Pickup, Escape, Pad, Roam }
