/*
 * Drives a repeating show of spawned units from one clock, startTime. Start fills the hero slots
 * and leaves the enemy slots empty; the first Update opens round 0, which fills them. Each Update
 * then runs the timeline for the time since the last frame, followed by patrol, wandering, strikes
 * and clicks. Slots in heroes and enemies match heroRoles and enemyRoles by index, so a lost unit
 * is replaced by the same role.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Stages the unit foundation for a person to watch: heroes patrol around the obstacles, enemies wander, and a fixed
/// timeline (the same on every run, whatever the seed) buffs, levels up, slows, freezes and kills, then starts over.
/// A click on the ground sends the heroes there.
/// </summary>
public sealed partial class SandboxDirector : Behaviour
{
    public List<int> heroRoles = new() { 1001, 1002, 1003, 1004, 1005 };
    public List<int> enemyRoles = new() { 2001, 2002, 2003, 2004, 2005, 2006 };
    public List<Vector3> heroSpawns = new();
    public List<Vector3> enemySpawns = new();
    /// <summary>A loop the heroes walk; each starts at its own point.</summary>
    public List<Vector3> heroRoute = new();
    /// <summary>Points the enemies wander between.</summary>
    public List<Vector3> enemyPoints = new();
    /// <summary>
    /// Must be above 5.3, the time of the last timeline event, because the phase never reaches
    /// cycleSeconds.
    /// </summary>
    public float cycleSeconds = 12;
    public float wanderSeconds = 4;
    /// <summary>Which enemies the timeline freezes solid, slows by half and kills.</summary>
    public int frozenEnemy = 1;
    public int slowedEnemy = 2;
    public int doomedEnemy = 0;
    public int buffId = 1;
    public float strikeInterval = 1;
    public float strikeRange = 7;

    readonly List<SandboxUnit?> heroes = new();
    readonly List<SandboxUnit?> enemies = new();
    readonly List<int> routeIndex = new();
    /// <summary>
    /// These three weapons are reused for every hit, so the owner, and for frost the strength, must
    /// be set just before each DoHit.
    /// </summary>
    readonly SandboxStrike strike = new() { DamageFactor = 0.05f, hitEffectId = 201 };
    readonly SandboxStrike frost = new() { DamageFactor = 0.05f, hitEffectId = 204, frozenTimeSpeciality = 6 };
    readonly SandboxStrike finisher = new() { pushLength = 2f, pushTime = 0.2f, hitEffectId = 202 };
    float startTime;

    /// <summary>The staged units by slot; an empty slot waits for the next round.</summary>
    public IReadOnlyList<SandboxUnit?> Heroes => heroes;
    public IReadOnlyList<SandboxUnit?> Enemies => enemies;

    float nextStrike;
    float nextWander;
    int wanderStep;
    int lastCycle = -1;
    float lastPhase = -1;
    float holdUntil = -1;

    protected override void Start()
    {
        startTime = Time.time;
        nextStrike = startTime + 0.5f;
        nextWander = startTime + 0.5f;
        for (int i = 0; i < heroRoles.Count; i++)
        {
            heroes.Add(SpawnUnit(heroRoles[i], UnitType.Hero, At(heroSpawns, i)));
            // Spreads the starting indices evenly by integer division: 5 heroes on 8 points get 0,
            // 1, 3, 4 and 6. Patrol advances the index before using it, so hero 0 first walks to
            // point 1.
            routeIndex.Add(heroRoute.Count == 0 ? 0 : i * heroRoute.Count / Math.Max(1, heroRoles.Count));
        }
        for (int i = 0; i < enemyRoles.Count; i++) enemies.Add(null);
    }

    /// <summary>
    /// Wraps round when there are more units than points, so with 3 points unit 3 shares point 0
    /// with unit 0; an empty list gives the origin.
    /// </summary>
    static Vector3 At(List<Vector3> points, int i) => points.Count == 0 ? Vector3.Zero : points[i % points.Count];

    /// <summary>
    /// Returns null when the role record is missing or its object does not load; the slot then
    /// stays empty and BeginCycle tries again next round.
    /// </summary>
    SandboxUnit? SpawnUnit(int roleId, UnitType type, Vector3 at)
    {
        var role = ConfigUtils.GetRoleById(roleId);
        if (role is null)
        {
            Log.Error("Sandbox: no role record " + roleId);
            return null;
        }
        bool hero = type == UnitType.Hero;
        int level = hero ? DataManager.Instance.GetHeroLevel(roleId) : 1;
        var unit = SandboxUnit.Spawn(role, type, hero ? LayerUtils.HeroLayerValue : LayerUtils.EnemyLayerValue, at, level);
        if (unit is not null && !hero) unit.transform.FaceHorizontal(-Vector3.UnitZ);
        return unit;
    }

    protected override void Update()
    {
        float elapsed = Time.time - startTime;
        int cycle = (int)(elapsed / cycleSeconds);
        // With 12-second rounds, 25.3 seconds elapsed is cycle 2 at phase 1.3.
        float phase = elapsed - cycle * cycleSeconds;
        if (cycle != lastCycle)
        {
            lastCycle = cycle;
            // Starting below zero lets the first frame of a round catch every event up to its
            // phase, even after a long frame; the old phase, near 12, would hide them.
            lastPhase = -1;
            BeginCycle();
        }
        RunTimeline(lastPhase, phase);
        lastPhase = phase;

        Patrol();
        Wander();
        Strikes();
        // Runs after Patrol, so a click's move order replaces a patrol order given in the same
        // frame; holdUntil then keeps Patrol quiet.
        Clicks();
    }

    // Everyone alive and well again at the start of each round.
    void BeginCycle()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            // Nothing here sets a slot back to null, so refilling relies on this comparison being
            // true for a unit that is gone. Only enemies still present get HP; heroes still
            // present are left as they are.
            if (e == null) enemies[i] = SpawnUnit(enemyRoles[i], UnitType.Enemy, At(enemySpawns, i));
            else e.TryChangeHP(e.UnitMaxHP());
        }
        for (int i = 0; i < heroes.Count; i++)
        {
            var h = heroes[i];
            if (h == null) heroes[i] = SpawnUnit(heroRoles[i], UnitType.Hero, At(heroSpawns, i));
        }
    }

    /// <summary>The events whose time lies in (from, to] of the round.</summary>
    void RunTimeline(float from, float to)
    {
        // When the unit an event needs is absent, that event is skipped until the next round
        // rather than delayed.
        if (Crossed(from, to, 1.0f) && Hero(0) is { } buffed)
        {
            buffed.AddBuff(buffId);
            buffed.AddBuff(buffId);
            Report("buff", buffed);
        }
        if (Crossed(from, to, 2.0f))
        {
            if (Enemy(frozenEnemy) is { } frozen) FrostHit(frozen, 100, "frozen");
            if (Enemy(slowedEnemy) is { } slowed) FrostHit(slowed, 50, "slowed");
        }
        if (Crossed(from, to, 3.0f) && Hero(1) is { } grown)
        {
            grown.UpLevel();
            Report("level up", grown);
        }
        if (Crossed(from, to, 5.3f) && Enemy(doomedEnemy) is { } doomed)
        {
            // With no living hero the killer is null; the hit still goes ahead, but
            // SandboxStrike.DoPush does nothing without an owner.
            var killer = Nearest(heroes, doomed.transform.position, float.MaxValue);
            finisher.owner = killer;
            UnitUtils.DoHit(killer, doomed, finisher, 1000);
            Report("finishing hit", doomed);
        }
    }

    void FrostHit(SandboxUnit target, float strength, string what)
    {
        frost.frozenStrongSpeciality = strength;
        frost.owner = Nearest(heroes, target.transform.position, float.MaxValue);
        UnitUtils.DoHit(frost.owner, target, frost, 1);
        Report(what, target);
    }

    static void Report(string what, SandboxUnit unit) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Sandbox {Time.time:0.00}s: {what} {unit.RoleID} ({unit.GetState()}, HP {unit.curHP:0}/{unit.UnitMaxHP():0}, attack {unit.UnitAttack():0}, tempo {unit.FrozenScale():0.00})"));

    /// <summary>
    /// Leaving out from and including to makes an event fire once: at 1.0, the step 0.98 to 1.0
    /// fires it and the step 1.0 to 1.02 does not.
    /// </summary>
    static bool Crossed(float from, float to, float at) => from < at && at <= to;

    SandboxUnit? Hero(int i) => i < heroes.Count && heroes[i] != null ? heroes[i] : null;

    /// <summary>
    /// Unlike Hero, this also rejects a unit in the Die state, so dying enemies get no orders or
    /// timeline hits. Only the upper bound is checked, so the index must not be negative.
    /// </summary>
    SandboxUnit? Enemy(int i) => i < enemies.Count && enemies[i] != null && !enemies[i]!.IsInState(StateUnit.UnitState.Die) ? enemies[i] : null;

    void Patrol()
    {
        if (heroRoute.Count == 0 || Time.time < holdUntil) return;
        for (int i = 0; i < heroes.Count; i++)
        {
            var h = Hero(i);
            // An empty MovePoints list is taken as arrival; a hero still walking keeps its target.
            if (h is null || h.MovePoints.Count > 0) continue;
            routeIndex[i] = (routeIndex[i] + 1) % heroRoute.Count;
            h.SetMoveTarget(heroRoute[routeIndex[i]]);
        }
    }

    void Wander()
    {
        if (enemyPoints.Count == 0 || Time.time < nextWander) return;
        nextWander = Time.time + wanderSeconds;
        wanderStep++;
        // The shared step moves each enemy on by one point: with 4 points at step 1, enemy 0 goes
        // to point 1 and enemy 3 to point 0.
        for (int i = 0; i < enemies.Count; i++)
            Enemy(i)?.SetMoveTarget(enemyPoints[(i + wanderStep) % enemyPoints.Count]);
    }

    void Strikes()
    {
        if (Time.time < nextStrike) return;
        // Counted from now rather than from the missed time, so a long frame gives one round of
        // strikes, not several to catch up.
        nextStrike = Time.time + strikeInterval;
        for (int i = 0; i < heroes.Count; i++)
        {
            var h = Hero(i);
            if (h is null) continue;
            var target = Nearest(enemies, h.transform.position, strikeRange);
            if (target is null) continue;
            strike.owner = h;
            UnitUtils.DoHit(h, target, strike, 1);
        }
    }

    /// <summary>
    /// Skips empty slots and dying units and returns null when none is closer than range;
    /// float.MaxValue lifts the limit. On equal distances the lower slot wins.
    /// </summary>
    static SandboxUnit? Nearest(List<SandboxUnit?> units, Vector3 from, float range)
    {
        SandboxUnit? best = null;
        float bestDistance = range;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u == null || u!.IsInState(StateUnit.UnitState.Die)) continue;
            float d = Vector3.Distance(from, u.transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = u;
            }
        }
        return best;
    }
}
