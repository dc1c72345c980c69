using Game.Tests.Support;
using Engine;

namespace Game.Tests.Showcase;

/// <summary>
/// The showcase booted as the executable does, from the shipped content, and run for two rounds at 60 frames a
/// second of real time. It keeps what the tally saw in each round and the hero that fell in the first.
/// </summary>
public sealed class ShowcaseRun : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly EngineHost host;
    readonly LogCapture log = new();

    /// <summary>Round time of each event's first sighting, per round (index 0 is the first round).</summary>
    public readonly float[][] FirstSeen = [new float[Enum.GetValues<ShowcaseEvent>().Length], new float[Enum.GetValues<ShowcaseEvent>().Length]];
    public readonly int[] EnemyDeaths = new int[2];
    public readonly int[] HeroDeaths = new int[2];
    /// <summary>The clip the fallen hero played half a second (of game time) after it fell.</summary>
    public string FallenClip = "";
    public ShowcaseDirector Director { get; }
    public int Errors => log.Count(LogLevel.Error);
    public int Warnings => log.Count(LogLevel.Warning);

    public ShowcaseRun()
    {
        GameProcess.Reset();
        GameMain.BootScene = "SandboxShowcase";
        host = new EngineHost(Assets.FindDefaultRoot(), seed: 3);
        host.World.LoadScene("Res/Scenes/start");
        host.Run(5, Frame);
        Director = GameObject.Find("Showcase")?.GetComponent<ShowcaseDirector>()
            ?? throw new InvalidOperationException("no showcase director");
        var fallen = new List<HeroUnit>();
        Action<UnitBase> onDie = u => { if (u is HeroUnit h) fallen.Add(h); };
        UnitBase.OnUnitDie += onDie;
        float fellAt = -1;
        var tally = Director.Tally;
        while (Director.Rounds <= 2)
        {
            host.Step(Frame);
            int r = Director.Rounds - 1;
            if (r > 1) break;
            for (int k = 0; k < FirstSeen[r].Length; k++) FirstSeen[r][k] = tally.FirstInRound((ShowcaseEvent)k);
            EnemyDeaths[r] = tally.Count(ShowcaseEvent.EnemyDeath) - (r == 1 ? EnemyDeaths[0] : 0);
            HeroDeaths[r] = tally.Count(ShowcaseEvent.HeroDeath) - (r == 1 ? HeroDeaths[0] : 0);
            if (fallen.Count == 1 && fellAt < 0) fellAt = Time.time;
            if (fellAt >= 0 && FallenClip == "" && Time.time >= fellAt + 0.5f)
                FallenClip = fallen[0].GetComponent<Animation>()?.currentClip ?? "(gone)";
        }
        UnitBase.OnUnitDie -= onDie;
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Time.timeScale = 1;
        GameMain.BootScene = null;
        GameMain.Instance = null;
        ZQRes.Manager = null;
        BattleManager.ResetForTests();
        InputManager.ResetForTests();
        UnitBase.ClearListenersForTests();
        GameUtils.ClearListenersForTests();
    }
}
