using System.Globalization;
using Engine;

/// <summary>
/// Watches the staged fight from outside the combat code: live bullets and grenades, HP losses, tempos and deaths.
/// It counts each event and remembers when, in round time, it was first seen in the current round.
/// </summary>
public sealed class ShowcaseTally
{
    static readonly int Kinds = Enum.GetValues<ShowcaseEvent>().Length;

    readonly int[] counts = new int[Kinds];
    readonly float[] firstInRound = new float[Kinds];
    readonly List<Bullet> liveBullets = new();
    readonly List<Grenade> liveGrenades = new();
    // Per tracked projectile: the hits already counted, or for a grenade whether it was seen aloft.
    readonly Dictionary<Bullet, int> bulletHits = new();
    readonly Dictionary<Grenade, bool> grenades = new();
    readonly List<Bullet> goneBullets = new();
    readonly List<Grenade> goneGrenades = new();
    float roundTime;

    /// <summary>Split bursts whose four shards were all seen the frame they were made.</summary>
    public int FullSplits { get; private set; }

    /// <summary>Shards seen in the largest single burst.</summary>
    public int MostShards { get; private set; }

    /// <summary>Height above which a grenade counts as aloft.</summary>
    public const float AloftHeight = 1.8f;

    public int Count(ShowcaseEvent e) => counts[(int)e];

    /// <summary>Round time of the first such event in the current round; below 0 when none yet.</summary>
    public float FirstInRound(ShowcaseEvent e) => firstInRound[(int)e];

    public void BeginRound()
    {
        for (int i = 0; i < Kinds; i++) firstInRound[i] = -1;
    }

    public void Note(ShowcaseEvent e, float phase, int n = 1)
    {
        if (n <= 0) return;
        counts[(int)e] += n;
        if (firstInRound[(int)e] >= 0) return;
        firstInRound[(int)e] = phase;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Showcase {phase:0.00}s into the round (game time {Time.time:0.00}s): {e}"));
    }

    public void Observe(World world, float phase)
    {
        roundTime = phase;
        ObserveBullets(world);
        ObserveGrenades(world);
    }

    void ObserveBullets(World world)
    {
        liveBullets.Clear();
        world.FindAll(liveBullets);
        int shards = 0;
        for (int i = 0; i < liveBullets.Count; i++)
        {
            var b = liveBullets[i];
            if (!b.isInit) continue;
            if (!bulletHits.TryGetValue(b, out int counted))
            {
                // Split shards are born already sparing the unit their shell struck.
                if (b.hitCount == 0 && b.hitUnits.Count == 1) shards++;
                else if (b.BulletType == 0) Note(ShowcaseEvent.Shot, roundTime);
                counted = 0;
            }
            if (b.BulletType == 1 && b.hitCount > 1 && b.hitCount - 1 > counted)
            {
                Note(ShowcaseEvent.ChainJump, roundTime, b.hitCount - 1 - counted);
                counted = b.hitCount - 1;
            }
            bulletHits[b] = counted;
        }
        if (shards > 0)
        {
            Note(ShowcaseEvent.Split, roundTime);
            MostShards = Math.Max(MostShards, shards);
            if (shards % 4 == 0) FullSplits += shards / 4;
        }
        goneBullets.Clear();
        foreach (var b in bulletHits.Keys)
            if (b == null || !b.isInit) goneBullets.Add(b!);
        for (int i = 0; i < goneBullets.Count; i++) bulletHits.Remove(goneBullets[i]);
    }

    void ObserveGrenades(World world)
    {
        liveGrenades.Clear();
        world.FindAll(liveGrenades);
        for (int i = 0; i < liveGrenades.Count; i++)
        {
            var g = liveGrenades[i];
            if (!g.isInit) continue;
            grenades.TryGetValue(g, out bool aloft);
            if (!aloft && g.transform.position.Y > AloftHeight)
            {
                aloft = true;
                Note(ShowcaseEvent.GrenadeAloft, roundTime);
            }
            grenades[g] = aloft;
        }
        goneGrenades.Clear();
        foreach (var g in grenades.Keys)
            if (g == null || !g.isInit) goneGrenades.Add(g!);
        for (int i = 0; i < goneGrenades.Count; i++)
        {
            var g = goneGrenades[i];
            grenades.Remove(g);
            // A grenade taken off early (its thrower gone) did not burst.
            if (Time.time - g.createTime >= g.flyTime) Note(ShowcaseEvent.GrenadeBurst, roundTime);
        }
    }
}
