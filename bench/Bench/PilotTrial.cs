using System.Globalization;
using Engine;

/// <summary>
/// One mission played by the pilot, booted as the executable boots it, with a fresh or a campaign profile; prints
/// one line: result, kills, game time, the longest spell with enemies alive but none hurt (a stuck pilot), and the
/// longest any one fighting enemy stood unhurt where it appeared (an enemy the fight never reaches).
/// tools/pilottrials runs it over missions, profiles and seeds.
/// <code>dotnet run -c Release --project bench/Bench -- pilot-run MISSION SEED fresh|campaign [trace]</code>
/// </summary>
public static class PilotTrial
{
    const float Delta = 1f / 60;
    const float Limit = 300;

    public static int Run(string[] args)
    {
        int mission = int.Parse(args[1], CultureInfo.InvariantCulture);
        int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        bool campaign = args.Length > 3 && args[3] == "campaign";
        bool trace = args.Length > 4 && args[4] == "trace";

        Log.SetSinks();
        ComponentTypes.Register(typeof(GameMain).Assembly);
        Prefs.Store = new MemoryKeyValueStore();
        Autoplay.Enabled = true;
        using var host = new EngineHost(Assets.FindDefaultRoot(), seed);
        host.World.LoadScene("Res/Scenes/start");
        host.Run(3, Delta);
        var data = DataManager.Instance;
        if (campaign) PilotProfile.ApplyCampaign(data, mission);
        int level = data.GetHeroLevel(data.heros[0]);
        MissionManager.Instance.EnterMission(mission);

        var missions = MissionManager.Instance;
        var battle = BattleManager.Instance;
        float calm = 0, longestCalm = 0, longestWait = 0, nextTrace = 0;
        waitingSince.Clear();
        moved.Clear();
        int lastHurt = 0;
        while (missions.CheckEndValue == 0 && Time.unscaledTime < Limit)
        {
            host.Step(Delta);
            int hurt = battle.killEnemyCount * 100000 + TotalEnemyHp(host);
            bool alive = missions.isStart && battle.EnemyCount > 0;
            calm = alive && hurt == lastHurt ? calm + Delta : 0;
            longestCalm = Math.Max(longestCalm, calm);
            lastHurt = hurt;
            longestWait = Math.Max(longestWait, Waiting(host));
            if (trace && Time.unscaledTime >= nextTrace)
            {
                nextTrace += 2;
                Console.WriteLine(Trace(host));
            }
        }
        string result = missions.CheckEndValue switch { 1 => "win", -1 => "lose", _ => "none" };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"mission\":{mission},\"seed\":{seed},\"profile\":\"{(campaign ? "campaign" : "fresh")}\",\"level\":{level},\"result\":\"{result}\",\"kills\":{battle.killEnemyCount},\"of\":{missions.AllMonstersNum},\"time\":{Time.time:0.0},\"calm\":{longestCalm:0.0},\"wait\":{longestWait:0.0}}}"));
        return 0;
    }

    static readonly List<EnemyUnit> enemies = new();

    static int TotalEnemyHp(EngineHost host)
    {
        enemies.Clear();
        host.World.FindAll(enemies);
        int hp = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].gameObject.activeInHierarchy) hp += (int)enemies[i].curHP;
        return hp;
    }

    // Per enemy: the time it was first seen standing unhurt on its spawn point; gone once it moves or is hit.
    static readonly Dictionary<EnemyUnit, float> waitingSince = new();
    static readonly HashSet<EnemyUnit> moved = new();

    static float Waiting(EngineHost host)
    {
        enemies.Clear();
        host.World.FindAll(enemies, includeInactive: true);
        float now = Time.time, longest = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            // Held and birthing enemies wait by design; the clock starts when they can fight.
            if (!e.gameObject.activeInHierarchy || e.IsInState(StateUnit.UnitState.Die) || !e.IsActive)
            {
                // Pooled bodies come back as new enemies.
                moved.Remove(e);
                waitingSince.Remove(e);
                continue;
            }
            if (moved.Contains(e)) continue;
            var at = e.transform.position;
            bool still = MathF.Abs(at.X - e.spawnPos.X) + MathF.Abs(at.Z - e.spawnPos.Z) < 3.5f && e.curHP >= e.UnitMaxHP();
            if (!still)
            {
                moved.Add(e);
                waitingSince.Remove(e);
                continue;
            }
            if (!waitingSince.TryGetValue(e, out float since)) waitingSince[e] = since = now;
            longest = Math.Max(longest, now - since);
        }
        return longest;
    }

    static string Trace(EngineHost host)
    {
        var b = BattleManager.Instance;
        var sb = new System.Text.StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"t={Time.time:0} kills={b.killEnemyCount} alive={b.EnemyCount}");
        if (b.player1 is { } p && p.Heros.Count > 0)
        {
            var lead = p.Heros[0];
            var at = lead.transform.position;
            sb.Append(CultureInfo.InvariantCulture, $" heroes={p.Heros.Count} hp={lead.curHP:0}/{lead.UnitMaxHP():0} at=({at.X:0},{at.Z:0})");
        }
        sb.Append(CultureInfo.InvariantCulture, $" wave={WaveManager.Instance.curWaveEntity?.WaveID}");
        enemies.Clear();
        host.World.FindAll(enemies);
        sb.Append(" enemies:");
        for (int i = 0; i < enemies.Count && i < 12; i++)
        {
            var e = enemies[i];
            if (!e.gameObject.activeInHierarchy || e.IsInState(StateUnit.UnitState.Die)) continue;
            var at = e.transform.position;
            sb.Append(CultureInfo.InvariantCulture, $" {e.roleConfig?.Id}@({at.X:0},{at.Z:0})");
        }
        return sb.ToString();
    }
}
