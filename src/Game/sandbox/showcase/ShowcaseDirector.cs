using System.Globalization;
using Engine;

/// <summary>
/// Stages the combat showcase: duels side by side in front of a fixed camera, each armed, doomed and disarmed at its
/// own moment of a round that repeats. Game time runs slowed, so fast bullets and short flashes stay on screen long
/// enough to be caught; nothing is left to chance, so the same second of every run shows the same thing.
/// </summary>
public sealed class ShowcaseDirector : Behaviour
{
    public List<ShowcaseDuel> duels = new();
    public float roundSeconds = 6;
    /// <summary>Game time runs at this rate while the showcase is open.</summary>
    public float timeScale = 0.3f;
    /// <summary>Below this tempo an enemy counts as frozen solid (the tint is then all ice).</summary>
    public float solidTempo = 0.001f;

    readonly ShowcaseTally tally = new();
    float startTime;
    int round = -1;
    float lastPhase;
    Action<UnitBase>? dieHandler;

    public ShowcaseTally Tally => tally;

    /// <summary>Rounds begun so far (the first is 1).</summary>
    public int Rounds => round + 1;

    /// <summary>Seconds into the current round.</summary>
    public float Phase => lastPhase;

    Action<UnitBase> DieHandler => dieHandler ??= OnUnitDie;

    protected override void Awake()
    {
        BattleManager.Instance.Init();
        UnitBase.OnUnitDie -= DieHandler;
        UnitBase.OnUnitDie += DieHandler;
    }

    protected override void Start()
    {
        Time.timeScale = timeScale;
        startTime = Time.time;
    }

    protected override void OnDestroy()
    {
        UnitBase.OnUnitDie -= DieHandler;
        Time.timeScale = 1;
    }

    protected override void Update()
    {
        float elapsed = Time.time - startTime;
        int now = (int)(elapsed / roundSeconds);
        float phase = elapsed - now * roundSeconds;
        if (now != round)
        {
            round = now;
            lastPhase = -1;
            tally.BeginRound();
            for (int i = 0; i < duels.Count; i++) duels[i].Stage();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Showcase round {round + 1} staged at game time {Time.time:0.00}s"));
        }
        for (int i = 0; i < duels.Count; i++)
        {
            var d = duels[i];
            if (Crossed(lastPhase, phase, d.armAt)) d.ArmHero();
            if (Crossed(lastPhase, phase, d.enemyArmAt >= 0 ? d.enemyArmAt : d.armAt)) d.ArmEnemies();
            if (Crossed(lastPhase, phase, d.disarmAt)) d.Disarm();
            if (Crossed(lastPhase, phase, d.doomEnemiesAt)) d.DoomEnemies();
            if (Crossed(lastPhase, phase, d.doomHeroAt)) d.DoomHero();
        }
        lastPhase = phase;
    }

    // After every unit and projectile has moved, so this frame's hits are in.
    protected override void LateUpdate()
    {
        if (round < 0 || World.Current is not { } world) return;
        tally.Observe(world, lastPhase);
        for (int i = 0; i < duels.Count; i++)
        {
            var d = duels[i];
            int hits = d.CountHits();
            if (hits > 0 && d.CarriesMelee()) tally.Note(ShowcaseEvent.MeleeHit, lastPhase, hits);
            if (d.ColdestTempo() <= solidTempo) tally.Note(ShowcaseEvent.FrozenSolid, lastPhase);
        }
    }

    void OnUnitDie(UnitBase unit)
    {
        if (unit.unitType == UnitType.Enemy) tally.Note(ShowcaseEvent.EnemyDeath, Math.Max(lastPhase, 0));
        else if (unit.unitType == UnitType.Hero) tally.Note(ShowcaseEvent.HeroDeath, Math.Max(lastPhase, 0));
    }

    static bool Crossed(float from, float to, float at) => at >= 0 && from < at && at <= to;
}
